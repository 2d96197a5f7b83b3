/*
 * Runs the full town for ten simulated minutes with several seeds and car counts, and checks
 * positions every half second. GroundUnder turns a position into a kind of ground, IsOnRoad
 * applies it to walkers with a margin, and CarFootprint compares cars. Faults are collected as
 * text instead of stopping the run, so a failure shows the pattern.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;
using Tarnwick.Scenes;
using Tarnwick.World;

namespace Tarnwick.Game.Tests.World;

/// <summary>Ten minutes of the real town's traffic and crowd, watched twice a second.</summary>
public sealed class TrafficRoadsTests
{
    [Theory]
    [InlineData(7, 5)]
    [InlineData(11, 5)]
    [InlineData(5, 15)]
    public void Cars_keep_to_the_roads_and_apart_and_people_cross_only_at_crossings(int seed, int cars)
    {
        using var game = new GameFixture(PlayScene.BuildIndex, engine =>
        {
            engine.Preferences.SetInt("TIMELINE", 1);
            // The number of cars is saved before the scene loads, so that traffic can read it at
            // its start.
            Systems.GameDatabase.Save(cars, "MAX_CARS");
        }, seed: seed);
        var layout = TownLayout.LoadDefault();
        var traffic = game.Find<Traffic>();
        var faults = new List<string>();
        var moved = 0f;
        for (var second = 0f; second < 600f; second += 0.5f)
        {
            game.RunSeconds(0.5f);
            foreach (var car in traffic.Cars)
            {
                // Distance is estimated as speed at the sample times half a second. With 5 cars
                // the total must pass 5 × 600 × 3 = 9000 units.
                moved += car.m_Agent!.Velocity.Length() * 0.5f;
                if (GroundUnder(layout, car.BodyPosition) is not (TownGround.Road or TownGround.Crossing))
                    faults.Add($"{second:0.0}s: {car.Name} at {car.BodyPosition} is off the road");
            }
            foreach (var person in traffic.People)
                if (!person.IsDead && IsOnRoad(layout, person.Transform.Position))
                    faults.Add($"{second:0.0}s: {person.Name} at {person.Transform.Position} walks on the road");
            // Starting b after a compares each pair once and no car with itself.
            for (var a = 0; a < traffic.Cars.Count; a++)
                for (var b = a + 1; b < traffic.Cars.Count; b++)
                    if (CarFootprint.Overlap(traffic.Cars[a], traffic.Cars[b]))
                        faults.Add($"{second:0.0}s: {Describe(traffic.Cars[a])} and {Describe(traffic.Cars[b])} overlap");
        }
        // The message lists at most twenty faults, followed by the full count.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)) + $"\n({faults.Count} faults)");
        // Cars drive at 3 to 15 units a second; a knot of cars waiting for one another would show here.
        Assert.True(moved > cars * 600f * 3f, $"cars drove only {moved:0} units in ten minutes");
    }

    /// <summary>
    /// A blocker may be a component or a scene object, so both casts are tried; with neither, the
    /// name stays blank.
    /// </summary>
    private static string Describe(Car car) =>
        $"{car.Name}#{car.Order} at {car.BodyPosition} heading {car.Heading} speed {car.m_Agent!.Velocity.Length():0.0} waiting for {(car.Blocker as Component)?.Name ?? (car.Blocker as SceneObject)?.Name}";

    // A walker on the kerb's edge stands on the pavement: only a step into the road counts.
    private static bool IsOnRoad(TownLayout layout, Vector3 at)
    {
        const float inside = 0.1f;
        // All four points around the walker must be plain road. A crossing is a different ground,
        // so people on it pass.
        foreach (var (dx, dz) in new[] { (inside, inside), (inside, -inside), (-inside, inside), (-inside, -inside) })
            if (GroundUnder(layout, at + new Vector3(dx, 0f, dz)) != TownGround.Road) return false;
        return true;
    }

    /// <summary>
    /// Floor rather than a plain cast: just outside the western edge, -0.2 becomes column -1, where
    /// a cast would give 0.
    /// </summary>
    private static TownGround GroundUnder(TownLayout layout, Vector3 at) =>
        layout.GroundAt((int)MathF.Floor((at.X + layout.Width / 2f) / layout.CellSize), (int)MathF.Floor((layout.Depth / 2f - at.Z) / layout.CellSize));
}
