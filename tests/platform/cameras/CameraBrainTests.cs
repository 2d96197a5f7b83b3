/*
 * Checks how a camera brain drives the main camera from virtual camera rigs: following, damping,
 * looking at a target, avoiding obstacles, blending between rigs and adding impulse shake. Most
 * tests call Build, which makes a scene, steps it once and hands back the fixture with the objects
 * to adjust. A test then changes a rig or a pivot, steps frames and reads the camera's transform
 * or the brain's state. Changes show in the camera only after a step, so each check follows one.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests;

public class CameraBrainTests
{
    private sealed class Rig
    {
        public Transform Pivot = null!;
        public VirtualCamera Follow = null!;
        public Camera Camera = null!;
        public CameraBrain Brain = null!;
    }

    /// <summary>A pivot at (0, 1, 0) facing +z, a rig five units behind it, and the main camera with its brain (made last).</summary>
    private static (Fixture, Rig) Build(Action<Scene, Rig>? more = null)
    {
        var rig = new Rig();
        var f = new Fixture(s =>
        {
            rig.Pivot = s.CreateObject("Pivot", new Vector3(0, 1, 0)).Transform;
            rig.Follow = s.CreateObject("Follow Rig").AddComponent<VirtualCamera>();
            rig.Follow.Follow = rig.Pivot;
            rig.Follow.Damping = 0f;
            // Extra objects are made after the follow rig and before the camera. A rig added here
            // is therefore enabled later than Follow and wins when priorities are equal.
            more?.Invoke(s, rig);
            var camera = s.CreateObject("Main Camera");
            rig.Camera = camera.AddComponent<Camera>();
            rig.Brain = camera.AddComponent<CameraBrain>();
            camera.AddComponent<ImpulseListener>();
        });
        // This first frame lets the brain place the camera, so a test can take its current
        // position as the resting one.
        f.Step();
        return (f, rig);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_camera_stands_behind_the_pivot_and_looks_the_way_it_faces()
    {
        var (f, r) = Build();
        using var _ = f;
        r.Follow.FieldOfView = 42f;
        r.Follow.FarClip = 400f;
        // A yaw of 90 degrees turns +z into +x, so five units behind (0, 1, 0) becomes (-5, 1, 0).
        r.Pivot.Rotation = Angles.FromEuler(0, 90, 0);
        f.Step();
        Near(new Vector3(-5, 1, 0), r.Camera.Transform.Position);
        Near(Vector3.UnitX, r.Camera.Transform.Forward);
        Assert.Equal(42f, r.Camera.FieldOfView);
        Assert.Equal(400f, r.Camera.FarClip);
        Assert.Same(r.Follow, r.Brain.LiveCamera);
    }

    [Fact]
    public void Damping_lets_the_camera_trail_a_moving_target_and_then_catch_up()
    {
        var (f, r) = Build();
        using var _ = f;
        // Damping goes on only after Build has settled the camera at x = 0, so the trail starts
        // from a known place.
        r.Follow.Damping = 0.3f;
        r.Pivot.Position = new Vector3(10, 1, 0);
        f.Step();
        var x = r.Camera.Transform.Position.X;
        // The range rules out both a camera that stayed at 0 and one that jumped straight to 10.
        Assert.InRange(x, 0.01f, 9.9f);
        f.RunSeconds(3f);
        Near(new Vector3(10, 1, -5), r.Camera.Transform.Position, 0.01f);
    }

    [Fact]
    public void A_look_at_target_turns_the_camera_toward_it()
    {
        Transform? target = null;
        var (f, r) = Build((s, rig) => target = s.CreateObject("Target", new Vector3(0, 1, 20)).Transform);
        using var _ = f;
        r.Follow.LookAt = target;
        // The sideways offset makes the two possible directions differ. From (6, 1, -5) to (0, 1,
        // 20) the view is about (-0.23, 0, 0.97), while the pivot still faces (0, 0, 1).
        r.Follow.FollowOffset = new Vector3(6, 0, -5);
        f.Step();
        var expected = Vector3.Normalize(target!.Position - r.Camera.Transform.Position);
        Near(expected, r.Camera.Transform.Forward);
    }

    /// <summary>
    /// Columns are the case name, the wall's centre x, its width, trigger, layer and whether the
    /// camera moves in. The two posts bracket the camera's radius: one has its near edge at 0.24 -
    /// 0.02 = 0.22 and blocks, the other at 0.4 - 0.02 = 0.38 and does not.
    /// </summary>
    public static TheoryData<string, float, float, bool, int, bool> Walls => new()
    {
        { "a solid wall pulls the camera in", 0f, 6f, false, 0, true },
        { "a trigger volume does not", 0f, 6f, true, 0, false },
        { "a wall on a layer outside the mask does not", 0f, 6f, false, 5, false },
        { "a thin post the centre ray passes by, within the camera's radius, pulls it in", 0.24f, 0.04f, false, 0, true },
        { "a post beyond the camera's radius does not", 0.4f, 0.04f, false, 0, false },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void Something_solid_between_target_and_camera_pulls_the_camera_in_front_of_it(string _, float x, float width, bool trigger, int layer, bool pulledIn)
    {
        var (f, r) = Build((s, rig) =>
        {
            var wall = s.CreateObject("Wall", new Vector3(x, 1, -3)).AddComponent<BoxCollider>();
            wall.Size = new Vector3(width, 6, 0.2f);
            wall.IsTrigger = trigger;
            wall.SceneObject.Layer = layer;
            // The mask holds layer 0 alone, which is what makes the wall on layer 5 invisible to
            // the camera.
            rig.Follow.ObstacleMask = LayerMask.Of(0);
        });
        using var __ = f;
        f.Step();
        var z = r.Camera.Transform.Position.Z;
        // The wall is 0.2 deep around z = -3, so its face toward the pivot is at -2.9. A camera in
        // front of it lies between there and the pivot at 0; an unhindered one stays at -5.
        if (pulledIn) Assert.InRange(z, -2.9f, 0f);
        else Assert.Equal(-5f, z, 3);
    }

    [Fact]
    public void Once_the_way_is_clear_the_camera_eases_back_out()
    {
        BoxCollider? wall = null;
        var (f, r) = Build((s, rig) =>
        {
            wall = s.CreateObject("Wall", new Vector3(0, 1, -3)).AddComponent<BoxCollider>();
            wall.Size = new Vector3(6, 6, 0.2f);
        });
        using var _ = f;
        f.Step();
        Assert.InRange(r.Camera.Transform.Position.Z, -2.9f, 0f);
        wall!.SceneObject.SetActive(false);
        f.Step();
        // One frame after the wall goes, the camera must still be short of -5: the return is
        // eased, although the pull inward took effect within a frame.
        Assert.InRange(r.Camera.Transform.Position.Z, -4.95f, -2f);
        f.RunSeconds(2f);
        Assert.Equal(-5f, r.Camera.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_highest_priority_lives_and_a_change_blends_over_the_blend_time()
    {
        VirtualCamera? high = null;
        var (f, r) = Build((s, rig) =>
        {
            high = s.CreateObject("High", new Vector3(50, 10, 0)).AddComponent<VirtualCamera>();
            high.Priority = 20;
        });
        using var _ = f;
        // This rig has no follow target, so the camera takes the rig's own position.
        Near(new Vector3(50, 10, 0), r.Camera.Transform.Position);
        // The blend time must be in place before the live rig is switched off, since that change
        // starts the blend.
        r.Brain.BlendTime = 0.5f;
        high!.Enabled = false;
        f.Step();
        Assert.Same(r.Follow, r.Brain.LiveCamera);
        Assert.True(r.Brain.IsBlending);
        // One frame into a half-second blend from x = 50 to x = 0, the camera must have neither
        // arrived nor jumped.
        Assert.InRange(r.Camera.Transform.Position.X, 1f, 49.9f);
        f.RunSeconds(0.6f);
        Assert.False(r.Brain.IsBlending);
        Near(new Vector3(0, 1, -5), r.Camera.Transform.Position);
    }

    [Fact]
    public void On_a_tie_the_rig_enabled_last_wins()
    {
        VirtualCamera? other = null;
        var (f, r) = Build((s, rig) => other = s.CreateObject("Other", new Vector3(7, 7, 7)).AddComponent<VirtualCamera>());
        using var _ = f;
        Assert.Same(other, r.Brain.LiveCamera);
        // Switching off and on with no frame between is enough to make Follow the rig enabled
        // last.
        r.Follow.Enabled = false;
        r.Follow.Enabled = true;
        f.Step();
        Assert.Same(r.Follow, r.Brain.LiveCamera);
    }

    /// <summary>Moves its object in LateUpdate, at the followers' place in the frame.</summary>
    private sealed class LateMover : Component
    {
        public override int UpdateOrder => UpdateOrders.Followers;

        /// <summary>
        /// Moving every frame exposes a brain that runs too early: its camera would trail by a
        /// whole unit in x, far over the tolerance of 0.001.
        /// </summary>
        protected internal override void LateUpdate() => Transform.Position += new Vector3(1, 0, 0);
    }

    [Fact]
    public void A_brain_made_before_the_follower_still_shows_where_the_follower_ends_the_frame()
    {
        Transform? pivot = null;
        Camera? camera = null;
        using var f = new Fixture(s =>
        {
            // The brain is created before the mover and the rig, the reverse of Build, so creation
            // order cannot give the right result by luck.
            var eye = s.CreateObject("Main Camera");
            camera = eye.AddComponent<Camera>();
            eye.AddComponent<CameraBrain>();
            pivot = s.CreateObject("Pivot", new Vector3(0, 1, 0)).Transform;
            pivot.SceneObject.AddComponent<LateMover>();
            var rig = s.CreateObject("Follow Rig").AddComponent<VirtualCamera>();
            rig.Follow = pivot;
            rig.Damping = 0f;
        });
        f.Step(3);
        Near(pivot!.Position + new Vector3(0, 0, -5), camera!.Transform.Position);
    }

    [Fact]
    public void With_no_active_rig_the_camera_is_left_alone()
    {
        var (f, r) = Build();
        using var _ = f;
        r.Follow.SceneObject.SetActive(false);
        // A position no rig would produce, so a brain that still wrote to the camera would be
        // noticed.
        r.Camera.Transform.Position = new Vector3(9, 9, 9);
        f.Step();
        Assert.Null(r.Brain.LiveCamera);
        Near(new Vector3(9, 9, 9), r.Camera.Transform.Position);
    }

    [Fact]
    public void An_impulse_shakes_the_camera_briefly_and_leaves_no_trace()
    {
        ImpulseSource? source = null;
        var (f, r) = Build((s, rig) => source = s.CreateObject("Gun").AddComponent<ImpulseSource>());
        using var _ = f;
        var rest = r.Camera.Transform.Position;
        source!.GenerateImpulse();
        f.Step();
        Assert.True(Vector3.Distance(rest, r.Camera.Transform.Position) > 1e-3f, "the camera sways");
        f.RunSeconds(source.Duration + 0.05f);
        // Compared exactly, because the shake has to be taken off the camera entirely and may not
        // leave a small drift behind.
        Assert.Equal(rest, r.Camera.Transform.Position);
        Near(Vector3.UnitZ, r.Camera.Transform.Forward, 1e-5f);
    }

    [Fact]
    public void A_listener_beyond_the_radius_feels_nothing()
    {
        ImpulseSource? source = null;
        var (f, r) = Build((s, rig) =>
        {
            // The camera rests at z = -5, about 505 units away and so far outside the radius of
            // 50.
            source = s.CreateObject("Far Away", new Vector3(0, 0, 500)).AddComponent<ImpulseSource>();
            source.Radius = 50f;
        });
        using var _ = f;
        var rest = r.Camera.Transform.Position;
        source!.GenerateImpulse();
        f.Step();
        Assert.Equal(rest, r.Camera.Transform.Position);
    }

    [Fact]
    public void More_impulses_than_the_listener_holds_still_die_away()
    {
        ImpulseSource? source = null;
        var (f, r) = Build((s, rig) => source = s.CreateObject("Gun").AddComponent<ImpulseSource>());
        using var _ = f;
        var listener = r.Camera.GetComponent<ImpulseListener>()!;
        // Twice the capacity, one impulse per frame, makes the listener handle more than it can
        // hold.
        for (var i = 0; i < ImpulseListener.Capacity * 2; i++)
        {
            source!.GenerateImpulse(2f);
            f.Step();
        }
        Assert.True(listener.IsShaking(f.Engine.Time.NowPrecise));
        // The wait covers one impulse's duration and a little more, so an overflowing impulse that
        // never expired would still be shaking at the check.
        f.RunSeconds(source!.Duration + 0.05f);
        Assert.False(listener.IsShaking(f.Engine.Time.NowPrecise));
    }
}
