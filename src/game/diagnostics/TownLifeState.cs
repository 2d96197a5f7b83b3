using System.Text.Json.Nodes;
using Tarnwick.Platform;

namespace Tarnwick.Diagnostics;

/// <summary>
/// The town's life in the state object: how many cars, living pedestrians and deaths there are, how
/// the bully is doing, and how the size-light mission's group stands.
/// </summary>
internal static class TownLifeState
{
    /// <summary>How far from Bruzan a script stands to shoot him: out of his reach, well within the gun's.</summary>
    private const float ApproachDistance = 5f;

    private static JsonArray Rounded(System.Numerics.Vector3 p) => new(Math.Round(p.X, 3), Math.Round(p.Y, 3), Math.Round(p.Z, 3));

    public static void Add(Scene scene, JsonObject state)
    {
        if (scene.FindComponent<Traffic>() is { } traffic)
        {
            var counts = state["counts"] as JsonObject ?? [];
            counts["cars"] = traffic.Cars.Count;
            counts["pedestrians"] = traffic.Living;
            counts["dead"] = traffic.Dead;
            state["counts"] = counts;
        }
        if (scene.FindComponent<Bruzan>() is { } bruzan)
        {
            var p = bruzan.Transform.Position;
            state["bruzan"] = new JsonObject
            {
                ["position"] = new JsonArray(Math.Round(p.X, 3), Math.Round(p.Y, 3), Math.Round(p.Z, 3)),
                ["health"] = bruzan.CurrentHealth,
                ["provoked"] = bruzan.IsProvoked,
                ["defeated"] = bruzan.IsDefeated,
                ["approach"] = Rounded(OpenApproach.Find(scene, bruzan.SceneObject, ApproachDistance)),
            };
        }
        if (scene.FindComponent<AgentMission>() is { } mission)
        {
            var restored = mission.Picked.Count(p => p.IsInNormalSize);
            state["agents"] = new JsonObject
            {
                ["distorted"] = mission.Picked.Count - restored,
                ["restored"] = restored,
                ["steps"] = mission._currentNormals,
            };
        }
    }
}
