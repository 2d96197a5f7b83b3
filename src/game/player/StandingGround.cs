using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>Why a spot is no place for Tavuki to stand, or <see cref="None"/> when it is.</summary>
public enum StandRefusal
{
    None,
    Water,
    Steep,
    NoRoom,
    TooDeep,
}

/// <summary>
/// Whether Tavuki can stand at a point of the town's ground: dry, level enough to stand on (not the
/// side of a building), with room for his body, and not down in a pit he cannot walk out of.
/// </summary>
public static class StandingGround
{
    /// <summary>Below the river bed there is only the quarry floor, which no path leads out of.</summary>
    public const float LowestWayOut = TownLevels.RiverBed - 1f;

    private const float MinUpward = 0.75f;
    private const float BodyRadius = 0.45f;

    public static StandRefusal Check(PhysicsWorld physics, Vector3 point, Vector3 normal, List<Collider> scratch)
    {
        if (normal.Y < MinUpward) return StandRefusal.Steep;
        if (point.Y < LowestWayOut) return StandRefusal.TooDeep;
        physics.OverlapSphere(point + new Vector3(0f, 0.6f, 0f), 0.6f, scratch, LayerMask.All, QueryTriggers.Collide);
        if (scratch.Any(c => c.SceneObject.Tag == Tags.Death)) return StandRefusal.Water;
        foreach (var height in (ReadOnlySpan<float>)[0.55f, 1.35f])
            if (physics.CheckSphere(point + new Vector3(0f, height, 0f), BodyRadius, Layers.GroundMask, QueryTriggers.Ignore)) return StandRefusal.NoRoom;
        return StandRefusal.None;
    }

    /// <summary>The ground straight under a point (from a little above it), if there is any.</summary>
    public static bool GroundUnder(PhysicsWorld physics, Vector3 point, out RaycastHit hit) =>
        physics.Raycast(point + new Vector3(0f, 4f, 0f), -Vector3.UnitY, out hit, 12f, Layers.GroundMask, QueryTriggers.Ignore);
}
