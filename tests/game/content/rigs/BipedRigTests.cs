/*
 * Checks the box-built biped: its parts and colours, its coarser bodies, its size, and the poses
 * its animator drives. Character builds a figure in a Fixture scene with a small Idle, Walk and
 * Die controller and hands back the fixture, rig and animator. Tests then set animator parameters
 * and let time run, or apply a pose straight to the rig, and compare joint rotations or the
 * positions of the shapes. Each test disposes of the fixture it was given.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests.Content;

public sealed class BipedRigTests
{
    private static readonly BipedLook Look = new()
    {
        Skin = Color.FromHex(0xF0C8A0),
        Shirt = Color.FromHex(0xCC2222),
        Trousers = Color.FromHex(0x222266),
        Shoes = Color.FromHex(0x111111),
        Hair = Color.FromHex(0xEEDD44),
        Scale = 0.7f,
    };

    /// <summary>A biped on the ground whose animator idles, walks when "Walk" is set and dies on "Die".</summary>
    private static (Fixture Fixture, BipedRig Rig, Animator Animator) Character(BipedLook? look = null, Vector3 at = default)
    {
        // Both are assigned inside the scene callback, which has to have run by the time the
        // Fixture constructor returns.
        BipedRig rig = null!;
        Animator animator = null!;
        var fixture = new Fixture(scene =>
        {
            var root = scene.CreateObject("Walker", at);
            var controller = new AnimatorController().AddBool("Walk").AddTrigger("Die");
            var idle = controller.AddState("Idle", 3f, loop: true);
            var walk = controller.AddState("Walk", 1f, loop: true);
            idle.AddTransition(walk).WhenTrue("Walk");
            walk.AddTransition(idle).WhenFalse("Walk");
            // Reached from any state, so a test can trigger it without first bringing the figure
            // to a given one.
            controller.AddAnyStateTransition(controller.AddState("Die", 1.5f)).WhenTriggered("Die");
            animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            rig = BipedBuilder.Build(root, look ?? Look);
        });
        return (fixture, rig, animator);
    }

    /// <summary>
    /// Looks only at the direct children of each joint. A child that has no renderer, such as a
    /// joint nested in another, gives null, which OfType drops.
    /// </summary>
    private static IEnumerable<MeshRenderer> Shapes(BipedRig rig) =>
        rig.Joints.SelectMany(j => j.Children).Select(c => c.SceneObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>();

    private static Quaternion[] Rotations(BipedRig rig) => rig.Joints.Select(j => j.LocalRotation).ToArray();

    /// <summary>
    /// The angle between two rotations is twice the arc cosine of their dot product: 0.966 gives
    /// about 30 degrees. The absolute value is needed because q and -q are the same rotation, and
    /// the cap at 1 because rounding just above it would give NaN.
    /// </summary>
    private static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * Angles.Rad2Deg;

    [Fact]
    public void The_builder_makes_every_part_in_its_colours_as_moving_shapes()
    {
        var (fixture, rig, _) = Character();
        using var _ = fixture;
        Assert.Equal(15, rig.Joints.Distinct().Count());
        // Climbing from any joint must end at the rig's root directly below "Walker", so moving or
        // hiding that root takes the whole body along.
        Assert.All(rig.Joints, j => Assert.Same(rig.Root.SceneObject, AncestorBelow(j, fixture.Scene.Find("Walker")!.Transform)));
        Assert.All(Shapes(rig), r => Assert.False(r.IsStatic));
        Assert.Equal(Look.Shirt, ShapeOf(rig.Torso).Color);
        Assert.Equal(Look.Skin, ShapeOf(rig.Head).Color);
        Assert.Equal(Look.Trousers, ShapeOf(rig.UpperLegLeft).Color);
        Assert.Equal(Look.Shoes, ShapeOf(rig.FootRight).Color);
        Assert.Contains(rig.Head.Children, c => c.SceneObject.GetComponent<MeshRenderer>()?.Color == Look.Hair);
        Assert.NotNull(fixture.Scene.Find("Walker")!.GetComponent<BipedPoser>());
    }

    // The silhouette's legs run to the soles in the trousers' colour: its shoes would be a pixel high.
    public static TheoryData<int, int, bool> Levels => new()
    {
        { BipedBuilder.Full, 39, true },
        { BipedBuilder.MainPieces, 20, true },
        { BipedBuilder.StickBody, 13, true },
        { BipedBuilder.Silhouette, 7, false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_coarser_body_has_fewer_parts_in_the_same_colours_from_the_soles_to_the_hair(int level, int parts, bool shoes)
    {
        var (fixture, rig, _) = Character();
        using var _ = fixture;
        var figure = fixture.Scene.Find("Walker")!;
        var levels = figure.GetComponent<LodGroup>()!;
        // A larger value chooses a finer body: infinity the full one, then 80, 40 and 20 for the
        // coarser three. Choosing by hand spares the test a camera.
        levels.Choose(level switch { BipedBuilder.Full => float.PositiveInfinity, BipedBuilder.MainPieces => 80f, BipedBuilder.StickBody => 40f, _ => 20f });
        Assert.Equal(level, levels.Level);
        var all = new List<MeshRenderer>();
        figure.GetComponentsInChildren(all);
        var drawn = all.Where(r => r.IsAtDrawnLevel).ToList();
        Assert.Equal(parts, drawn.Count);
        // The drawn parts must include these colours but may have others. Shoes are asked for only
        // at the levels that have them.
        var colours = new[] { Look.Shirt, Look.Skin, Look.Trousers, Look.Hair }.Concat(shoes ? [Look.Shoes] : []).ToHashSet();
        Assert.Superset(colours, drawn.Select(r => r.Color).ToHashSet());
        // Half the height below the centre is a part's lowest edge as long as it stands upright,
        // as it does here before any step has run. The lowest one must be at 0 to two decimals.
        Assert.Equal(0f, drawn.Min(r => r.Transform.Position.Y - r.Transform.LossyScale.Y / 2f), 2);
        // At the scale of 0.7 used here the top must lie between 1.295 and 1.365.
        Assert.InRange(drawn.Max(r => r.Transform.Position.Y + r.Transform.LossyScale.Y / 2f), 1.85f * Look.Scale, 1.95f * Look.Scale);
        Assert.Equal(BipedBuilder.FigureHeight * Look.Scale, levels.Height, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.6f)]
    public void The_figure_stands_on_its_root_and_scales_with_its_look(float scale)
    {
        // The root is raised to height 2, so a figure placed relative to the world's origin
        // instead of its root would fail.
        var (fixture, rig, _) = Character(Look with { Scale = scale }, at: new Vector3(4f, 2f, 0f));
        using var _ = fixture;
        var soles = new[] { rig.FootLeft, rig.FootRight }.Select(f => f.Children[0]).Min(s => s.Position.Y - s.LossyScale.Y / 2f);
        Assert.Equal(2f, soles, 2);
        // Subtracts the root's height to leave the figure's own: 1.11 to 1.17 at scale 0.6.
        var height = Shapes(rig).Max(s => s.Transform.Position.Y + s.Transform.LossyScale.Y / 2f) - 2f;
        Assert.InRange(height, 1.85f * scale, 1.95f * scale);
    }

    [Fact]
    public void Walking_swings_the_legs_and_arms_away_from_the_idle_pose()
    {
        var (fixture, rig, animator) = Character();
        using var _ = fixture;
        fixture.RunSeconds(0.25f);
        var idle = Rotations(rig);
        animator.SetBool("Walk", true);
        fixture.RunSeconds(0.25f); // a quarter stride: one leg forward, the other back
        var walk = Rotations(rig);
        var joints = rig.Joints.ToList();
        Assert.True(Degrees(idle[joints.IndexOf(rig.UpperLegLeft)], walk[joints.IndexOf(rig.UpperLegLeft)]) > 20f);
        Assert.True(Degrees(idle[joints.IndexOf(rig.UpperArmRight)], walk[joints.IndexOf(rig.UpperArmRight)]) > 15f);
        // Projects the gap between the feet on the walking direction, so the left foot must be
        // more than 0.2 ahead; a sideways gap does not count.
        Assert.True(Vector3.Dot(rig.FootLeft.Position - rig.FootRight.Position, fixture.Scene.Find("Walker")!.Transform.Forward) > 0.2f);
    }

    [Fact]
    public void A_disabled_animator_freezes_the_pose()
    {
        var (fixture, rig, animator) = Character();
        using var _ = fixture;
        animator.SetBool("Walk", true);
        fixture.RunSeconds(0.3f);
        animator.Enabled = false;
        // Taken after the animator is switched off in mid-stride. A whole second, one full walk
        // cycle, then has to leave the rotations and the hips exactly equal, without tolerance.
        var frozen = Rotations(rig);
        var hips = rig.Hips.LocalPosition;
        fixture.RunSeconds(1f);
        Assert.Equal(frozen, Rotations(rig));
        Assert.Equal(hips, rig.Hips.LocalPosition);
    }

    [Fact]
    public void A_dead_figure_lies_on_its_back_above_the_ground()
    {
        var (fixture, rig, animator) = Character(Look with { Scale = 1f });
        using var _ = fixture;
        animator.SetTrigger("Die");
        // Longer than the 1.5 seconds of the Die state, so the fall is over when the pose is
        // measured.
        fixture.RunSeconds(2f);
        // The hips' up axis must point along -Z to within about 18 degrees, which means the body
        // is lying down along that axis.
        Assert.True(rig.Hips.Up.Z < -0.95f, $"hips up {rig.Hips.Up}");
        Assert.All(Shapes(rig), s => Assert.InRange(s.Transform.Position.Y, -0.02f, 0.45f));
    }

    public static TheoryData<BipedMotion, float> EveryMotion
    {
        get
        {
            // Pairs each motion with four times from start to 1, so a newly added motion is tested
            // for sinking without a change here.
            var data = new TheoryData<BipedMotion, float>();
            foreach (var motion in Enum.GetValues<BipedMotion>())
                foreach (var time in (float[])[0f, 0.3f, 0.7f, 1f]) data.Add(motion, time);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(EveryMotion))]
    public void No_pose_sinks_a_part_into_the_ground(BipedMotion motion, float time)
    {
        var (fixture, rig, _) = Character(Look with { Scale = 1f });
        using var _ = fixture;
        // Sets the pose directly, with no step in between, so neither the animator nor the poser
        // can replace it before the check.
        rig.Apply(BipedMotions.Evaluate(motion, time));
        // Tests the centre of each shape, not its lower edge, with 0.02 to spare.
        Assert.All(Shapes(rig), s => Assert.True(s.Transform.Position.Y > -0.02f, $"{s.Name} at {s.Transform.Position.Y:0.00}"));
    }

    /// <summary>
    /// Matching is by exact case, so "walk" falls back to Idle just as the unknown "Dance" does.
    /// </summary>
    [Theory]
    [InlineData("Walk", BipedMotion.Walk)]
    [InlineData("Tavuki Shoot", BipedMotion.Shoot)]
    [InlineData("Punch", BipedMotion.Punch)]
    [InlineData("Die", BipedMotion.Dead)]
    [InlineData("Dance", BipedMotion.Idle)]
    [InlineData("walk", BipedMotion.Idle)]
    public void State_names_pick_motions_and_unknown_names_stand_idle(string state, BipedMotion expected)
    {
        var (fixture, _, _) = Character();
        using var _ = fixture;
        Assert.Equal(expected, fixture.Scene.FindComponent<BipedPoser>()!.MotionOf(state));
    }

    [Fact]
    public void A_mapped_state_name_poses_as_its_motion()
    {
        var (fixture, rig, _) = Character();
        using var _ = fixture;
        var poser = fixture.Scene.FindComponent<BipedPoser>()!;
        // The animator is still in its Idle state; only the mapping changes, and the next step
        // must already pose by it.
        poser.MapState("Idle", BipedMotion.Fly);
        fixture.Step();
        Assert.True(Degrees(Quaternion.Identity, rig.UpperArmRight.LocalRotation) > 60f); // arms out like wings
    }

    /// <summary>
    /// Out of eight frames the figure is posed in each, every second, every fourth or none. The
    /// last case, at 150, lies beyond the camera's far clip of 120.
    /// </summary>
    [Theory]
    [InlineData(5f, 8)]
    [InlineData(30f, 4)]
    [InlineData(80f, 2)]
    [InlineData(150f, 0)]
    public void A_walker_is_posed_less_often_the_further_it_is_from_the_camera_and_not_at_all_beyond_its_far_clip(float distance, int posedOfEight)
    {
        var (fixture, rig, animator) = Character();
        using var _ = fixture;
        fixture.Scene.CreateObject("Eye", new Vector3(0f, 1f, -distance)).AddComponent<Camera>().FarClip = 120f;
        animator.SetBool("Walk", true);
        // Lets the walk get going first, so that every frame in which the figure is posed really
        // changes its joints.
        fixture.Step(10);
        var posed = 0;
        // Eight is a multiple of both 2 and 4, so the count comes out the same wherever in its
        // cycle the poser happens to be.
        for (var frame = 0; frame < 8; frame++)
        {
            var before = Rotations(rig);
            fixture.Step();
            if (!before.SequenceEqual(Rotations(rig))) posed++;
        }
        Assert.Equal(posedOfEight, posed);
    }

    /// <summary>
    /// Takes the first child that has a renderer. The order matters for the head, which carries
    /// hair as well: its skin-coloured shape has to come first.
    /// </summary>
    private static MeshRenderer ShapeOf(Transform joint) => joint.Children.Select(c => c.SceneObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().First();

    /// <summary>
    /// Climbs until the parent is top and returns that direct child. The start must lie somewhere
    /// below top, or the climb runs off the end of the hierarchy and throws.
    /// </summary>
    private static SceneObject AncestorBelow(Transform t, Transform top)
    {
        while (t.Parent != top) t = t.Parent!;
        return t.SceneObject;
    }
}
