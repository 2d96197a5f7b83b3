using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Diagnostics;

/// <summary>
/// A spot a few metres from someone where Tavuki can stand on open ground and see them with nothing
/// in between (no wall, no passer-by a shot could stray into), ahead of him where there is room, for scripts that must face a moving character from wherever he has wandered: beside
/// him on the side of a house would put Tavuki inside its walls.
/// </summary>
internal static class OpenApproach
{
    private const int Directions = 16;
    private const float EyeHeight = 1.2f;
    private const float BeyondDistance = 25f;

    /// <summary>The follow rig eases its arm from behind him to over his shoulder, so the view's line is checked at a few points between.</summary>
    private const int ArmSteps = 3;

    /// <summary>
    /// The first open spot at the given distance, ahead of him first; where a crowd stands round him
    /// (at a busy crossing's kerb, say) nearer and then farther spots are tried too.
    /// </summary>
    public static Vector3 Find(Scene scene, SceneObject target, float distance)
    {
        var scratch = new List<Collider>();
        foreach (var share in DistanceShares)
            if (OpenSpot(scene.Physics, target, distance * share, scratch) is { } spot) return spot;
        return target.Transform.Position + new Vector3(distance, 0f, 0f);
    }

    private static readonly float[] DistanceShares = [1f, 0.7f, 1.5f, 2f];

    private static Vector3? OpenSpot(PhysicsWorld physics, SceneObject target, float distance, List<Collider> scratch)
    {
        var around = target.Transform.Position;
        // Ahead of him first: walking on toward Tavuki, he stays in the line of a shot.
        var facing = target.Transform.Forward;
        var ahead = MathF.Atan2(facing.Z, facing.X);
        for (var i = 0; i < Directions; i++)
        {
            var step = (i + 1) / 2 * (i % 2 == 0 ? 1 : -1);
            var angle = ahead + step * MathF.Tau / Directions;
            var spot = around + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * distance;
            if (!StandingGround.GroundUnder(physics, spot, out var ground) || MathF.Abs(ground.Point.Y - around.Y) > 1f) continue;
            if (StandingGround.Check(physics, ground.Point, ground.Normal, scratch) != StandRefusal.None) continue;
            var chest = around + new Vector3(0f, EyeHeight, 0f);
            if (!InSight(physics, ground.Point, chest, target) || !RoomAround(physics, ground.Point, chest, target, scratch)) continue;
            // A shot that misses him flies on: nobody may stand in its way for a good way past him either.
            var direction = Vector3.Normalize(chest - (ground.Point + new Vector3(0f, EyeHeight, 0f)));
            if (physics.Raycast(chest + direction, direction, out _, BeyondDistance, LayerMask.Of(Layers.Pedestrian, Layers.Car), QueryTriggers.Ignore))
                continue;
            return ground.Point;
        }
        return null;
    }

    /// <summary>
    /// Whether the lines a shot from <paramref name="feet"/> may follow reach the target's chest: the
    /// view's, from wherever the camera's arm stands as it swings from behind him to over either
    /// shoulder (the aim looks from there), and the pellet's, from his shoulder. A tree's crown stops
    /// a pellet as surely as a wall, so the leaves count here.
    /// </summary>
    private static bool InSight(PhysicsWorld physics, Vector3 feet, Vector3 chest, SceneObject target)
    {
        var flat = chest - feet;
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-6f) return true;
        var forward = Vector3.Normalize(flat);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        if (!Clear(physics, feet + new Vector3(0f, EyeHeight, 0f), chest, target)) return false;
        for (var step = 0; step <= ArmSteps; step++)
        {
            var arm = Vector3.Lerp(AimFraming.NormalArm, AimFraming.ShoulderArm, step / (float)ArmSteps);
            var behind = feet + new Vector3(0f, CameraRig.PivotHeight + arm.Y, 0f) + forward * arm.Z;
            if (!Clear(physics, behind + right * arm.X, chest, target) || !Clear(physics, behind - right * arm.X, chest, target)) return false;
        }
        return true;
    }

    private static bool Clear(PhysicsWorld physics, Vector3 from, Vector3 to, SceneObject target)
    {
        var toward = to - from;
        return !physics.Raycast(from, Vector3.Normalize(toward), out var hit, toward.Length(), LineOfFireMask, QueryTriggers.Ignore)
            || IsWithin(hit.Collider.SceneObject, target);
    }

    /// <summary>
    /// Whether the shot's way has room around it as well: nobody within a stride of it (one walking
    /// into it while the view turns and the pellet flies; less near him), and no leaves over his head, where the
    /// pellet leaves the gun (a small tree's crown hangs down to his shoulders).
    /// </summary>
    private static bool RoomAround(PhysicsWorld physics, Vector3 feet, Vector3 chest, SceneObject target, List<Collider> found)
    {
        if (physics.CheckSphere(feet + new Vector3(0f, EyeHeight, 0f), HeadRoom, LayerMask.Of(Layers.Scenery), QueryTriggers.Ignore)) return false;
        var from = feet + new Vector3(0f, EyeHeight, 0f);
        var steps = (int)MathF.Ceiling(Vector3.Distance(from, chest) / WayStep);
        for (var i = 0; i <= steps; i++)
        {
            found.Clear();
            // The lines from every side meet at him, so near him only someone in the line itself counts:
            // one standing at his elbow would otherwise close every way to him.
            var point = Vector3.Lerp(from, chest, i / (float)steps);
            var room = Math.Clamp(Vector3.Distance(point, chest) * NearHimShare, InTheLine, Stride);
            physics.OverlapSphere(point, room, found, LayerMask.Of(Layers.Pedestrian, Layers.Car), QueryTriggers.Ignore);
            foreach (var collider in found)
                if (!IsWithin(collider.SceneObject, target)) return false;
        }
        return true;
    }

    private const float HeadRoom = 0.6f;
    private const float Stride = 1f;
    private const float NearHimShare = 0.6f;
    private const float InTheLine = 0.35f;
    private const float WayStep = 0.75f;

    private static LayerMask LineOfFireMask => LayerMask.Of(Layers.Ground, Layers.Pedestrian, Layers.Car, Layers.Scenery);

    private static bool IsWithin(SceneObject obj, SceneObject target)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject == target) return true;
        return false;
    }
}
