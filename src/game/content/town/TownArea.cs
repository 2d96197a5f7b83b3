using System.Numerics;

namespace Tarnwick.Content;

/// <summary>An axis-aligned rectangle of the town's floor (x/z in world units) and the height of its surface.</summary>
public readonly record struct TownArea(float MinX, float MinZ, float MaxX, float MaxZ, float Height)
{
    public Vector3 Centre => new((MinX + MaxX) / 2f, Height, (MinZ + MaxZ) / 2f);
    public Vector2 Size => new(MaxX - MinX, MaxZ - MinZ);

    public bool Contains(Vector3 point, float margin = 1e-3f) =>
        point.X >= MinX - margin && point.X <= MaxX + margin && point.Z >= MinZ - margin && point.Z <= MaxZ + margin;
}
