/*
 * Puts walkers on a strip of mesh and checks that they steer round each other and round an
 * obstacle, and that the crowd's neighbour lookup misses nobody. Corridor has to come first in a
 * test, because it creates the fixture that Run and the tests step. Run keeps the worst values
 * seen over all frames, so a test judges the whole walk and not just where it ended. Distances go
 * through Flat, which ignores height.
 */
using System.Numerics;

namespace Tarnwick.Platform.Tests.Navigation;

public sealed class NavCrowdTests : IDisposable
{
    private const float Radius = 0.4f;

    /// <summary>
    /// Null until Corridor runs. A test should call Corridor once, as a second call would replace
    /// the first fixture without disposing it.
    /// </summary>
    private Fixture? _fixture;

    public void Dispose() => _fixture?.Dispose();

    /// <summary>A corridor two metres wide and thirty long, with walkers put down at the given spots.</summary>
    private NavAgent[] Corridor(Action<Scene>? extra, params Vector3[] at)
    {
        var agents = new NavAgent[at.Length];
        _fixture = new Fixture(scene =>
        {
            scene.CreateObject("Ground").AddComponent<NavMeshSurface>().Mesh = TestMeshes.Build(b => b.AddRectangle(0, 0, 30, 2, 0));
            for (var i = 0; i < at.Length; i++)
            {
                agents[i] = scene.CreateObject($"Walker {i}", at[i]).AddComponent<NavAgent>();
                agents[i].Radius = Radius;
                agents[i].Speed = 1.5f;
                agents[i].AvoidOthers = true;
            }
            // Runs after the walkers are made but before the first step, so an added obstacle is
            // there from the start.
            extra?.Invoke(scene);
        });
        _fixture.Step();
        return agents;
    }

    /// <summary>Steps the scene, returning the smallest gap seen between any two of the agents' centres and the most any one turned back on itself.</summary>
    private (float Closest, int Reversals) Run(NavAgent[] agents, int frames)
    {
        // Stays infinite when there is only one agent, as there is no pair to measure.
        var closest = float.PositiveInfinity;
        var reversals = new int[agents.Length];
        var sideways = new float[agents.Length];
        for (var frame = 0; frame < frames; frame++)
        {
            _fixture!.Step();
            for (var i = 0; i < agents.Length; i++)
            {
                for (var j = i + 1; j < agents.Length; j++)
                    closest = MathF.Min(closest, Flat(agents[i].FeetPosition - agents[j].FeetPosition));
                var side = agents[i].Velocity.Z;
                // The corridor runs along x, so z velocity is sideways movement. Slower drift is
                // ignored and leaves the remembered side alone: 0.2, 0.01, −0.2 counts one
                // reversal, and 0.2, 0.01, 0.3 counts none.
                if (MathF.Abs(side) > 0.05f)
                {
                    if (side * sideways[i] < 0f) reversals[i]++;
                    sideways[i] = side;
                }
            }
        }
        return (closest, reversals.Max());
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    [Fact]
    public void Two_walkers_meeting_head_on_in_a_narrow_corridor_pass_each_other_without_touching_or_wavering()
    {
        var agents = Corridor(null, new Vector3(2, 0, 1), new Vector3(28, 0, 1));
        agents[0].SetDestination(new Vector3(28, 0, 1));
        agents[1].SetDestination(new Vector3(2, 0, 1));

        // This is 30 s at 60 steps a second; 26 m at 1.5 m/s takes about 17.3 s, which leaves time
        // for the sidestep.
        var (closest, reversals) = Run(agents, 30 * 60);

        Assert.True(closest >= 2 * Radius * 0.95f, $"closest {closest}");
        Assert.True(reversals <= 2, $"sideways reversals {reversals}");
        TestMeshes.Near(new Vector3(28, 0, 1), agents[0].FeetPosition, 0.3f);
        TestMeshes.Near(new Vector3(2, 0, 1), agents[1].FeetPosition, 0.3f);
    }

    [Fact]
    public void A_walker_goes_round_a_standing_obstacle_and_never_leaves_the_ground()
    {
        var agents = Corridor(scene =>
        {
            // The box covers z 0 to 1.2 of a corridor 2 wide, leaving a gap of 0.8, exactly the
            // walker's diameter.
            var box = scene.CreateObject("Box", new Vector3(15, 0, 0.6f)).AddComponent<NavObstacle>();
            box.Width = 1.2f;
            box.Length = 1.2f;
        }, new Vector3(2, 0, 1));
        agents[0].SetDestination(new Vector3(28, 0, 1));

        for (var frame = 0; frame < 30 * 60; frame++)
        {
            _fixture!.Step();
            var feet = agents[0].FeetPosition;
            Assert.InRange(feet.Z, -1e-3f, 2.001f);
            Assert.True(Flat(feet - new Vector3(15, 0, 0.6f)) >= 0.6f + Radius * 0.9f, $"inside the box at {feet}");
        }
        TestMeshes.Near(new Vector3(28, 0, 1), agents[0].FeetPosition, 0.3f);
    }

    [Fact]
    public void Only_the_nearest_neighbours_are_found_whatever_the_size_of_the_crowd()
    {
        // Four rows of 100 walkers. The division is a whole-number one, so walker 250 gets column
        // 50 and row 2, at x 15.5 and z 1.1.
        var spots = Enumerable.Range(0, 400).Select(i => new Vector3(0.5f + i % 100 * 0.3f, 0, 0.5f + i / 100 * 0.3f)).ToArray();
        var agents = Corridor(null, spots);
        var crowd = _fixture!.Scene.FindComponent<NavMeshSurface>()!.Crowd;
        crowd.Refresh(-2);

        var seen = 0;
        foreach (var entry in crowd.Near(new Vector3(15, 0, 1), 1f))
            if (Flat(crowd.PositionOf(entry) - new Vector3(15, 0, 1)) <= 1f) seen++;

        Assert.Equal(400, crowd.Count);
        Assert.Equal(agents.Count(a => Flat(a.FeetPosition - new Vector3(15, 0, 1)) <= 1f), seen);
    }
}
