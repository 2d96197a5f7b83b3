/*
 * Checks how a NavAgent plans, walks, turns, stops and settles on a navigation mesh over simulated
 * frames. Walker builds a live scene with one agent and keeps its Fixture in a field, which Step
 * advances and Dispose releases, so Walker must be called before Step. Sixty frames make one
 * second, which is how the tests turn speeds, accelerations and turn rates into expected positions
 * and angles.
 */
using System.Numerics;

namespace Tarnwick.Platform.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    /// <summary>
    /// Null until Walker runs. xUnit makes a new instance of the class for each test case, so no
    /// scene is shared between cases.
    /// </summary>
    private Fixture? _fixture;

    public void Dispose() => _fixture?.Dispose();

    /// <summary>A live scene with the mesh on a surface and one agent, not yet stepped.</summary>
    private NavAgent Walker(NavMesh? mesh, Vector3 at)
    {
        // Filled in by the callback, which the Fixture runs during construction, so the agent is
        // set by the time it is returned.
        NavAgent agent = null!;
        _fixture = new Fixture(scene =>
        {
            // A null mesh leaves out the surface altogether, which gives a scene without ground.
            if (mesh != null) scene.CreateObject("Ground").AddComponent<NavMeshSurface>().Mesh = mesh;
            agent = scene.CreateObject("Walker", at).AddComponent<NavAgent>();
        });
        return agent;
    }

    private void Step(int frames = 1) => _fixture!.Step(frames);

    /// <summary>
    /// Heading in degrees about the vertical: 0 facing +Z and 90 facing +X, since a forward of (1,
    /// 0, 0) gives atan2(1, 0).
    /// </summary>
    private static float Yaw(NavAgent agent)
    {
        var forward = agent.Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * Angles.Rad2Deg;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void An_agent_reaches_its_destination_and_halts_at_the_stopping_distance(float stoppingDistance)
    {
        var agent = Walker(TestMeshes.Corridor(), new Vector3(5, 0, 5));
        agent.StoppingDistance = stoppingDistance;
        agent.Speed = 5f;

        Assert.True(agent.SetDestination(new Vector3(45, 0, 5)));
        // 40 units at speed 5 take 8 seconds; the other 4 leave room for speeding up and slowing
        // down.
        Step(12 * 60);

        Assert.True(agent.HasPath);
        // The distance left is measured to the destination, so it ends at the stopping distance,
        // not at zero, and the path is kept.
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 2);
        TestMeshes.Near(new Vector3(45 - stoppingDistance, 0, 5), agent.Transform.Position, 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        var rest = agent.Transform.Position;
        // Another second shows that the halted agent does not creep.
        Step(60);
        Assert.Equal(rest, agent.Transform.Position);
    }

    [Fact]
    public void Remaining_distance_shrinks_as_the_agent_walks()
    {
        var agent = Walker(TestMeshes.SquareAroundBlock(), new Vector3(15, 0, 5));
        agent.Radius = 0f;
        agent.SetDestination(new Vector3(15, 0, 25));
        var previous = agent.RemainingDistance;
        // Two diagonals of √50 past the block's corners plus 10 along its side make about 24.1,
        // compared here as a whole number.
        Assert.Equal(10 + 2 * MathF.Sqrt(50), previous, 0);

        // Ends on arrival or after 20 seconds. The distance must shrink in each frame, so an agent
        // that stalls fails at once instead of running out the loop.
        for (var frame = 0; frame < 60 * 20 && previous > 0f; frame++)
        {
            Step();
            Assert.True(agent.RemainingDistance < previous, $"frame {frame}: {agent.RemainingDistance} after {previous}");
            // Staying within 0.01 of the mesh catches an agent that cuts through the block.
            Assert.True(_fixture!.Scene.FindComponent<NavMeshSurface>()!.Mesh!.SamplePosition(agent.Transform.Position, 0.01f, out _), "left the ground");
            previous = agent.RemainingDistance;
        }

        Assert.Equal(0f, previous);
        TestMeshes.Near(new Vector3(15, 0, 25), agent.Transform.Position);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(6f)]
    public void An_agent_keeps_to_its_speed(float speed)
    {
        var agent = Walker(TestMeshes.Corridor(), new Vector3(2, 0, 5));
        agent.Speed = speed;
        // Adds up to 1000 / 60, about 16.7, in one frame, so the agent is at full speed long
        // before measuring starts after frame 10.
        agent.Acceleration = 1000f;
        agent.SetDestination(new Vector3(98, 0, 5));
        Step(10);
        var from = agent.Transform.Position;

        Step(60);

        Assert.Equal(speed, Vector3.Distance(from, agent.Transform.Position), 3);
        Assert.Equal(speed, agent.Velocity.Length(), 3);
    }

    [Fact]
    public void An_agent_speeds_up_at_its_acceleration()
    {
        var agent = Walker(TestMeshes.Corridor(), new Vector3(2, 0, 5));
        agent.Speed = 10f;
        agent.Acceleration = 2f;
        agent.SetDestination(new Vector3(98, 0, 5));

        // Reaching speed 10 would take five seconds, so acceleration alone governs this one: x
        // goes from 2 to 2 + 1 = 3.
        Step(60);

        // Half of a·t² over one second, give or take the frame steps.
        Assert.Equal(3f, agent.Transform.Position.X, 1);
        Assert.Equal(2f, agent.Velocity.Length(), 1);
    }

    [Fact]
    public void Stopping_holds_the_agent_and_keeps_its_path()
    {
        var agent = Walker(TestMeshes.Corridor(), new Vector3(2, 0, 5));
        agent.SetDestination(new Vector3(98, 0, 5));
        Step(30);
        var remaining = agent.RemainingDistance;
        var held = agent.Transform.Position;

        // Halts without braking: the position must not change at all from here. The path stays, so
        // clearing the flag is enough to walk on.
        agent.IsStopped = true;
        Step(60);

        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance, 4);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        Step(10);
        Assert.True(agent.Transform.Position.X > held.X);
    }

    [Fact]
    public void A_speed_of_zero_stands_still_at_once()
    {
        var agent = Walker(TestMeshes.Corridor(), new Vector3(2, 0, 5));
        agent.SetDestination(new Vector3(98, 0, 5));
        Step(60);
        var held = agent.Transform.Position;

        // Lowering the speed to zero does not let the agent coast to a halt, unlike a gradual
        // slowdown by its acceleration.
        agent.Speed = 0f;
        Step(30);

        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Resetting_the_path_leaves_the_agent_where_it_is()
    {
        var agent = Walker(TestMeshes.Corridor(), new Vector3(2, 0, 5));
        agent.SetDestination(new Vector3(98, 0, 5));
        Step(30);

        agent.ResetPath();
        // Read after the reset, because Destination is expected to fall back to the agent's own
        // position once there is no path.
        var held = agent.Transform.Position;
        Step(30);

        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(held, agent.Destination);
    }

    [Fact]
    public void Setting_the_destination_plans_at_once_to_the_snapped_point()
    {
        var agent = Walker(TestMeshes.Corridor(), new Vector3(2, 0, 5));

        // The corridor ends at z = 10, so (50, 4, 30) snaps to (50, 0, 10). Planning happens
        // inside the setter: the checks below hold without a step.
        agent.Destination = new Vector3(50, 4, 30);

        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        TestMeshes.Near(new Vector3(50, 0, 10), agent.Destination);
    }

    /// <summary>
    /// The first target lies on the other island; the others have a coordinate that is not finite
    /// and must be refused without an exception.
    /// </summary>
    public static TheoryData<Vector3> UnreachableTargets => new()
    {
        new Vector3(20, 0, 5),
        new Vector3(float.NaN, 0, 5),
        new Vector3(5, float.PositiveInfinity, 5),
    };

    [Theory]
    [MemberData(nameof(UnreachableTargets))]
    public void An_unreachable_destination_leaves_the_agent_without_a_path(Vector3 target)
    {
        var agent = Walker(TestMeshes.TwoIslands(), new Vector3(2, 0, 2));
        // Walks on a good path first, so the test shows that a refused destination also drops the
        // old path and halts the agent.
        agent.SetDestination(new Vector3(8, 0, 8));
        Step(10);
        var held = agent.Transform.Position;

        Assert.False(agent.SetDestination(target));
        Step(10);

        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(held, agent.Transform.Position);
    }

    [Fact]
    public void An_agent_without_a_mesh_goes_nowhere()
    {
        var agent = Walker(null, new Vector3(2, 0, 2));

        Assert.False(agent.SetDestination(new Vector3(8, 0, 8)));
        Assert.False(agent.Warp(new Vector3(8, 0, 8)));
        Step(10);
        Assert.Equal(new Vector3(2, 0, 2), agent.Transform.Position);
    }

    [Fact]
    public void A_disabled_agent_stops_and_drops_its_path()
    {
        var agent = Walker(TestMeshes.Corridor(), new Vector3(2, 0, 5));
        agent.SetDestination(new Vector3(98, 0, 5));
        Step(30);

        // Unlike IsStopped, disabling drops the path as well.
        agent.Enabled = false;
        var held = agent.Transform.Position;
        Step(30);

        Assert.Equal(held, agent.Transform.Position);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void An_agent_follows_the_ground_up_a_ramp_at_its_base_offset()
    {
        var mesh = TestMeshes.GroundRampDeck();
        // Starts 5 above the ground; the first step must already bring it to ground height plus
        // offset, as the loop checks from frame 0.
        var agent = Walker(mesh, new Vector3(2, 5, 5));
        agent.BaseOffset = 1f;
        agent.SetDestination(new Vector3(28, 2, 5));

        for (var frame = 0; frame < 60 * 15; frame++)
        {
            Step();
            var position = agent.Transform.Position;
            // Ground height by x: 0 up to 10, then rising 1 per 5 units to the deck's 2 at x = 20.
            // At x = 15 it is 1, so with the offset the agent stands at 2.
            var ground = Math.Clamp((position.X - 10f) / 5f, 0f, 2f);
            Assert.Equal(ground + 1f, position.Y, 3);
        }

        TestMeshes.Near(new Vector3(28, 3, 5), agent.Transform.Position);
    }

    [Theory]
    [InlineData(true, 45f)]
    [InlineData(false, 0f)]
    public void An_agent_turns_toward_its_way_at_its_angular_speed(bool updateRotation, float yawAfterHalfASecond)
    {
        var agent = Walker(TestMeshes.Corridor(), new Vector3(2, 0, 5));
        // The agent faces +Z and its way leads along +X, a turn of 90 degrees. At 90 per second it
        // has done 45 after 30 frames, and the later 90 frames show that it does not turn too far.
        agent.AngularSpeed = 90f;
        agent.UpdateRotation = updateRotation;
        agent.SetDestination(new Vector3(98, 0, 5));

        Step(30);
        Assert.Equal(yawAfterHalfASecond, Yaw(agent), 1);

        Step(90);
        Assert.Equal(updateRotation ? 90f : 0f, Yaw(agent), 1);
    }

    [Fact]
    public void Warping_puts_the_agent_on_the_nearest_ground_without_a_path()
    {
        var agent = Walker(TestMeshes.Corridor(), new Vector3(2, 0, 5));
        agent.SetDestination(new Vector3(98, 0, 5));

        // Snaps like a destination, to z = 10 and height 0, and moves the agent at once, without a
        // step.
        Assert.True(agent.Warp(new Vector3(50, 7, 50)));

        TestMeshes.Near(new Vector3(50, 0, 10), agent.Transform.Position);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void An_agent_placed_above_the_ground_settles_on_it_in_its_first_frame()
    {
        var agent = Walker(TestMeshes.Corridor(), new Vector3(5, 3, 5));

        // No destination is set: settling needs no path and must not show up as velocity.
        Step();

        Assert.Equal(new Vector3(5, 0, 5), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }
}
