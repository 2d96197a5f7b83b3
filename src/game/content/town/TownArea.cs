using System.Numerics;

namespace Tarnwick.Content;

/// <summary>An axis-aligned rectangle of the town's floor (x/z in world units) and the height of its surface.</summary>
public readonly record struct TownArea(float MinX, float MinZ, float MaxX, float MaxZ, float Height)
{
    public Vector3 Centre => new((MinX + MaxX) / 2f, Height, (MinZ + MaxZ) / 2f);
    public Vector2 Size => new(MaxX - MinX, MaxZ - MinZ);

    public bool Contains(Vector3 point, float margin = 1e-3f) =>
        point.X >= MinX - margin && point.X <= MaxX + margin && point.Z >= MinZ - margin && point.Z <= MaxZ + margin;

    /// <summary>This area shrunk by <paramref name="by"/> on every side.</summary>
    public TownArea Inset(float by) => new(MinX + by, MinZ + by, MaxX - by, MaxZ - by, Height);

    public bool Overlaps(TownArea other) => MinX < other.MaxX && other.MinX < MaxX && MinZ < other.MaxZ && other.MinZ < MaxZ;

    /// <summary>This area with a hole cut out: up to four pieces (the bands south and north of the hole, then west and east of it).</summary>
    public IEnumerable<TownArea> Without(TownArea hole)
    {
        if (!Overlaps(hole))
        {
            yield return this;
            yield break;
        }
        var minZ = MathF.Max(MinZ, hole.MinZ);
        var maxZ = MathF.Min(MaxZ, hole.MaxZ);
        if (hole.MinZ > MinZ) yield return this with { MaxZ = hole.MinZ };
        if (hole.MaxZ < MaxZ) yield return this with { MinZ = hole.MaxZ };
        if (hole.MinX > MinX) yield return new TownArea(MinX, minZ, hole.MinX, maxZ, Height);
        if (hole.MaxX < MaxX) yield return new TownArea(hole.MaxX, minZ, MaxX, maxZ, Height);
    }
}
