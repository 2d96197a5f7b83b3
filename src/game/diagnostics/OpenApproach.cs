using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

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

    public static Vector3 Find(Scene scene, SceneObject target, float distance)
    {
        var around = target.Transform.Position;
        var physics = scene.Physics;
        var scratch = new List<Collider>();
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
            var eye = ground.Point + new Vector3(0f, EyeHeight, 0f);
            var toward = around + new Vector3(0f, EyeHeight, 0f) - eye;
            var direction = Vector3.Normalize(toward);
            if (physics.Raycast(eye, direction, out var hit, toward.Length(), Layers.SolidMask, QueryTriggers.Ignore)
                && !IsWithin(hit.Collider.SceneObject, target)) continue;
            // A shot that misses him flies on: nobody may stand in its way for a good way past him either.
            if (physics.Raycast(eye + toward + direction, direction, out _, BeyondDistance, LayerMask.Of(Layers.Pedestrian, Layers.Car), QueryTriggers.Ignore))
                continue;
            return ground.Point;
        }
        return around + new Vector3(distance, 0f, 0f);
    }

    private static bool IsWithin(SceneObject obj, SceneObject target)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject == target) return true;
        return false;
    }
}
