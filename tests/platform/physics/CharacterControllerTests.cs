/*
 * Checks the capsule character controller against ground, walls, kerbs, slopes, triggers and other
 * controllers. A test builds a small scene through the physics fixture, drives the controller with
 * Walk or a single Move, and checks where it ends up and which sides touched. Expected positions
 * follow from box faces and the capsule's 0.5 radius, less a small skin gap. Sixty frames make one
 * second, so a free walk covers its speed in units.
 */
using System.Numerics;

namespace Tarnwick.Platform.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    private const float Dt = GameTime.FixedStep;
    private readonly PhysicsFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>Moves like the player does each frame: sideways first, then the fall under gravity.</summary>
    private static void Walk(CharacterController controller, Vector3 velocity, int frames)
    {
        // Downward speed builds up over the frames and is reset on landing; otherwise a long walk
        // on flat ground would press down harder with each frame.
        var fall = 0f;
        for (var i = 0; i < frames; i++)
        {
            controller.Move(velocity * Dt);
            fall -= 9.81f * Dt;
            controller.Move(new Vector3(0f, fall * Dt, 0f));
            // Read after the downward move, because IsGrounded reflects the latest Move and a
            // sideways one may touch no ground.
            if (controller.IsGrounded) fall = 0f;
        }
    }

    [Fact]
    public void A_controller_falls_onto_the_ground_and_stands_there_without_sinking()
    {
        _fx.Ground();
        var controller = _fx.Controller("Player", new Vector3(0f, 2f, 0f));

        Walk(controller, Vector3.Zero, 120);
        var rested = controller.Transform.Position.Y;
        Walk(controller, Vector3.Zero, 120);

        Assert.True(controller.IsGrounded);
        Assert.Equal(CollisionFlags.Below, controller.CollisionFlags);
        // The transform marks the capsule's foot, so a resting height lies between 0 and the skin
        // width.
        Assert.InRange(rested, 0f, controller.SkinWidth + 1e-3f);
        Assert.Equal(rested, controller.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_controller_slides_along_a_wall_it_walks_into_at_an_angle()
    {
        _fx.Ground();
        _fx.Box("Wall", new Vector3(0f, 1.5f, 2f), new Vector3(40f, 3f, 1f));
        var controller = _fx.Controller("Player", Vector3.Zero);

        Walk(controller, new Vector3(3f, 0f, 3f), 60);

        var position = controller.Transform.Position;
        // The wall's near face is at z = 2 - 0.5 = 1.5, and the radius holds the axis at 1.0 or
        // just short of it. Sideways motion goes on, close to the full 3 units.
        Assert.InRange(position.Z, 1.5f - 0.5f - 0.05f, 1.5f - 0.5f);
        Assert.InRange(position.X, 2.5f, 3.01f);
        Assert.InRange(position.Y, 0f, 0.05f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.4f, false)]
    [InlineData(1.0f, false)]
    public void A_controller_steps_onto_a_kerb_up_to_its_step_offset_but_not_higher(float height, bool climbs)
    {
        _fx.Ground();
        // The kerb's near face is at x = 2 and its top is at the given height. Ninety frames at
        // speed 2 would reach x = 3, while a blocked capsule stops at 2 - 0.5 = 1.5.
        _fx.Box("Kerb", new Vector3(3f, height / 2f, 0f), new Vector3(2f, height, 10f));
        var controller = _fx.Controller("Player", Vector3.Zero);

        Walk(controller, new Vector3(2f, 0f, 0f), 90);

        var position = controller.Transform.Position;
        if (climbs)
        {
            Assert.InRange(position.X, 2.5f, 3.1f);
            Assert.InRange(position.Y, height, height + 0.05f);
            Assert.True(controller.IsGrounded);
        }
        else
        {
            Assert.InRange(position.X, 1.45f, 1.5f);
            Assert.InRange(position.Y, 0f, 0.05f);
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void A_controller_walks_up_slopes_up_to_its_limit(float degrees, bool climbs)
    {
        _fx.Ground();
        // A long plank tilted about z so that its top face leaves the ground at x = 1 and rises toward +x.
        var angle = degrees * Angles.Deg2Rad;
        // The plank is 1 thick and centred at height 0, so its tilted top face crosses the ground
        // 0.5 / sin(angle) before the centre. At 20 degrees that is about 1.46, which puts the
        // centre at x = 2.46 and the foot of the ramp at x = 1.
        var ramp = _fx.Box("Ramp", new Vector3(1f + 0.5f / MathF.Sin(angle), 0f, 0f), new Vector3(20f, 1f, 10f));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        var controller = _fx.Controller("Player", Vector3.Zero);

        Walk(controller, new Vector3(2f, 0f, 0f), 60);

        var risen = controller.Transform.Position.Y;
        if (climbs) Assert.True(risen > 0.3f, $"rose only {risen}");
        else Assert.True(risen < 0.05f, $"climbed {risen} up a {degrees} degree slope");
    }

    [Theory]
    [InlineData("gentle slope")]
    [InlineData("ledge edge")]
    public void A_controller_rests_where_it_lands_without_sliding_off(string ground)
    {
        if (ground == "gentle slope")
        {
            // No ground is laid in this test, so a controller that slid off would keep falling and
            // miss the distance check.
            var slope = _fx.Box("Slope", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * Angles.Deg2Rad);
        }
        else
        {
            // The capsule's axis is 0.3 past the edge; its rounded bottom lands on the corner.
            _fx.Box("Ledge", new Vector3(-2f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        }
        var controller = _fx.Controller("Player", new Vector3(0.3f, 1f, 0f));

        // One second is enough to land: a fall of about 1 unit takes roughly 0.45 s.
        Walk(controller, Vector3.Zero, 60);
        var landed = controller.Transform.Position;
        Walk(controller, Vector3.Zero, 120);

        Assert.True(controller.IsGrounded);
        Assert.True(Vector3.Distance(landed, controller.Transform.Position) < 1e-3f, $"moved from {landed} to {controller.Transform.Position}");
    }

    /// <summary>
    /// The foot starts 0.25 above the ground, the ceiling's underside is at y = 2.5 and the wall's
    /// face at x = 1. A one-unit move therefore hits exactly one of them, while the move along z
    /// stays clear.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, CollisionFlags.Above)]
    [InlineData(0f, -1f, 0f, CollisionFlags.Below)]
    [InlineData(1f, 0f, 0f, CollisionFlags.Sides)]
    [InlineData(0f, 0f, 1f, CollisionFlags.None)]
    public void A_move_reports_which_side_touched_something(float x, float y, float z, CollisionFlags expected)
    {
        _fx.Ground();
        _fx.Box("Ceiling", new Vector3(0f, 2.5f + 0.5f, 0f), new Vector3(4f, 1f, 4f));
        _fx.Box("Wall", new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 1f));
        var controller = _fx.Controller("Player", new Vector3(0f, 0.25f, 0f));

        Assert.Equal(expected, controller.Move(new Vector3(x, y, z)));
        Assert.Equal(expected == CollisionFlags.Below, controller.IsGrounded);
    }

    [Fact]
    public void Controllers_block_each_other_without_pushing()
    {
        _fx.Ground();
        var mover = _fx.Controller("Mover", Vector3.Zero);
        var standing = _fx.Controller("Standing", new Vector3(3f, 0f, 0f));

        Walk(mover, new Vector3(3f, 0f, 0f), 60);

        // Two radii of 0.5 keep the axes 1 apart, so the mover stops just short of x = 2.
        Assert.InRange(mover.Transform.Position.X, 1.95f, 2f);
        Assert.Equal(3f, standing.Transform.Position.X);
    }

    [Fact]
    public void A_controller_walks_through_trigger_volumes()
    {
        _fx.Ground();
        _fx.Box("Zone", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true);
        var controller = _fx.Controller("Player", Vector3.Zero);

        Walk(controller, new Vector3(3f, 0f, 0f), 60);

        Assert.Equal(3f, controller.Transform.Position.X, 2);
    }

    /// <summary>
    /// The wall's face is at x = 2, so a blocked capsule stops near 2 - 0.5 = 1.5. Layer 5 is
    /// outside the mask of 0, 1 and 2, and there the full 3 units are walked.
    /// </summary>
    [Theory]
    [InlineData(5, 3f)]
    [InlineData(0, 1.5f)]
    public void A_controller_passes_through_layers_outside_its_collision_mask(int wallLayer, float reachedX)
    {
        _fx.Ground();
        _fx.Box("Leaves", new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 4f), layer: wallLayer);
        var controller = _fx.Controller("Player", Vector3.Zero);
        controller.CollisionMask = LayerMask.Of(0, 1, 2);

        Walk(controller, new Vector3(3f, 0f, 0f), 60);

        Assert.Equal(reachedX, controller.Transform.Position.X, 1);
    }

    [Fact]
    public void A_disabled_controller_neither_moves_nor_blocks()
    {
        _fx.Ground();
        var disabled = _fx.Controller("Disabled", new Vector3(2f, 0f, 0f));
        disabled.Enabled = false;
        var walker = _fx.Controller("Walker", Vector3.Zero);

        Assert.Equal(CollisionFlags.None, disabled.Move(new Vector3(0f, 0f, 5f)));
        Walk(walker, new Vector3(4f, 0f, 0f), 60);

        Assert.Equal(new Vector3(2f, 0f, 0f), disabled.Transform.Position);
        Assert.Equal(4f, walker.Transform.Position.X, 2);
        // The walker has moved on to x = 4, so only the disabled controller could be hit at x = 2.
        // Disabling takes it out of queries too.
        Assert.False(_fx.Physics.Raycast(new Vector3(2f, 1f, -5f), Vector3.UnitZ, out _));
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    [InlineData(0f, 0f, float.NegativeInfinity)]
    public void A_move_that_is_not_finite_is_ignored(float x, float y, float z)
    {
        _fx.Ground();
        var controller = _fx.Controller("Player", Vector3.Zero);
        // Establishes ground contact first, so the test can show that an ignored move returns None
        // yet leaves IsGrounded as it was.
        controller.Move(new Vector3(0f, -0.01f, 0f));

        Assert.Equal(CollisionFlags.None, controller.Move(new Vector3(x, y, z)));

        Assert.True(controller.IsGrounded);
        Assert.Equal(0f, controller.Transform.Position.X);
        Assert.InRange(controller.Transform.Position.Y, 0f, 0.05f);
    }

    [Fact]
    public void Disabling_setting_the_position_and_enabling_teleports_the_controller()
    {
        _fx.Ground();
        var controller = _fx.Controller("Player", Vector3.Zero);

        controller.Enabled = false;
        controller.Transform.Position = new Vector3(20f, 0f, 5f);
        controller.Enabled = true;
        Walk(controller, new Vector3(1f, 0f, 0f), 30);

        Assert.Equal(20.5f, controller.Transform.Position.X, 2);
        Assert.Equal(5f, controller.Transform.Position.Z, 2);
        // The ray at the new place must hit the controller, which shows that its collider followed
        // the transform.
        Assert.True(_fx.Physics.Raycast(new Vector3(20.5f, 1f, 0f), Vector3.UnitZ, out var hit));
        Assert.Same(controller, hit.Collider);
    }

    [Fact]
    public void A_controller_placed_inside_a_box_is_pushed_out_to_its_skin_by_its_next_move()
    {
        _fx.Ground();
        _fx.Box("Crate", new Vector3(0.8f, 1f, 0f), new Vector3(1f, 2f, 4f));
        var controller = _fx.Controller("Player", Vector3.Zero);

        controller.Move(new Vector3(0f, -0.01f, 0f));

        // The crate's face is at x = 0.8 - 0.5 = 0.3, so the axis must retreat to 0.3 - 0.5 =
        // -0.2, less the skin width. The move itself only points down, so the sideways shift is
        // all push-out.
        Assert.InRange(controller.Transform.Position.X, -0.2f - controller.SkinWidth - 1e-3f, -0.2f - controller.SkinWidth + 1e-3f);
    }
}
