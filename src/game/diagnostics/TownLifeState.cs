using System.Text.Json.Nodes;
using Tarnwick.Platform;
using Tarnwick.World;

namespace Tarnwick.Diagnostics;

/// <summary>
/// The town's life in the state object: how many cars, living pedestrians and deaths there are, how
/// the bully is doing, how the size-light mission's group stands, and where every living
/// pedestrian and every car is and how it moves (`crowd`), so a script can check what a player sees.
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
            state["crowd"] = Crowd(traffic, scene.FindComponent<AgentMission>());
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
                // Where each picked person stands, in a fixed order, set right or not, for scripts that walk to them.
                ["positions"] = new JsonArray([.. mission.Picked.Select(p => (JsonNode)Point(p.Transform.Position))]),
            };
        }
    }

    private static JsonObject Crowd(Traffic traffic, AgentMission? mission)
    {
        var people = new JsonArray();
        foreach (var person in traffic.People)
            if (!person.IsDead) people.Add((JsonNode)Person(person));
        foreach (var resizer in mission?._effectedPeoples ?? [])
            if (resizer.SceneObject.ActiveInHierarchy && resizer.GetComponent<PublicAgent>() is { IsDead: false } person) people.Add((JsonNode)Person(person));
        var cars = new JsonArray();
        foreach (var car in traffic.Cars)
        {
            var heading = car.Heading;
            cars.Add((JsonNode)new JsonObject
            {
                ["name"] = car.Name,
                ["position"] = Point(car.BodyPosition),
                ["heading"] = Math.Round(Angles.Wrap360(MathF.Atan2(heading.X, heading.Z) * Angles.Rad2Deg), 2),
                ["length"] = Math.Round(car.Size.Y, 3),
                ["width"] = Math.Round(car.Size.X, 3),
                ["speed"] = Math.Round(car.m_Agent?.Velocity.Length() ?? 0f, 3),
                ["waitingFor"] = WaitingFor(car.Blocker),
            });
        }
        return new JsonObject { ["people"] = people, ["cars"] = cars };
    }

    /// <summary>What a car slows or stands for this frame: another car, a junction another holds, a crossing, someone on the road.</summary>
    private static string? WaitingFor(object? blocker) => blocker switch
    {
        Car other => "car " + other.Name,
        Junction => "junction",
        Crossing => "crossing",
        SceneObject someone => someone.Name,
        _ => null,
    };

    private static JsonObject Person(PublicAgent person)
    {
        var agent = person.m_Agent ?? person.GetComponent<NavAgent>();
        return new JsonObject
        {
            ["name"] = person.Name,
            ["position"] = Point(agent?.FeetPosition ?? person.Transform.Position),
            ["radius"] = Math.Round(agent?.Radius ?? 0f, 3),
            ["velocity"] = Point(agent?.Velocity ?? System.Numerics.Vector3.Zero),
            ["size"] = Math.Round(person.Transform.LocalScale.X, 3),
        };
    }

    private static JsonArray Point(System.Numerics.Vector3 p) => new(Math.Round(p.X, 3), Math.Round(p.Y, 3), Math.Round(p.Z, 3));
}
