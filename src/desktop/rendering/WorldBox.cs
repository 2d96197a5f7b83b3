using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>World boxes of unit primitives under a transform.</summary>
internal static class WorldBox
{
    /// <summary>The box around the unit cube (which holds every primitive) under <paramref name="world"/>.</summary>
    public static Bounds OfUnit(in Matrix4x4 world)
    {
        var centre = world.Translation;
        var extent = 0.5f * new Vector3(
            MathF.Abs(world.M11) + MathF.Abs(world.M21) + MathF.Abs(world.M31),
            MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32),
            MathF.Abs(world.M13) + MathF.Abs(world.M23) + MathF.Abs(world.M33));
        return new Bounds(centre - extent, centre + extent);
    }

    public static Bounds Union(Bounds a, Bounds b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));
}
