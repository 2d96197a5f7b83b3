/*
 * Checks easing curves and the life of tweens: delay, start, loops, completion and killing. Most
 * tests create a tween through a component's Do method or directly with Tweens.Value, step the
 * engine for a set time, then compare the value with one worked out by hand. Settings such as the
 * ease, delay and loops are chained on before the first step. Linear easing is used where the
 * number should show time alone.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests.Tweens;

public sealed class TweenTests
{
    /// <summary>
    /// The caller owns the fixture and must dispose it.
    /// </summary>
    private static Fixture Empty() => new(scene => scene.CreateObject("Thing"));

    private static Transform Thing(Fixture f) => f.Scene.Find("Thing")!.Transform;

    /// <summary>
    /// Built from the enum itself, so an added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> Eases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// The values follow from the usual formulas: OutQuad at 0.5 is 1 - 0.5² = 0.75, and InOutQuad
    /// at 0.25 is 2 × 0.25² = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_have_their_shape(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// One sample above 1.05 is enough; it shows that eased values are not clamped to 1.
    /// </summary>
    [Fact]
    public void Out_back_overshoots_before_settling() =>
        Assert.Contains(Enumerable.Range(1, 99), i => Easing.Evaluate(Ease.OutBack, i / 100f) > 1.05f);

    [Fact]
    public void A_tween_eases_out_quad_unless_told_otherwise()
    {
        using var f = Empty();
        var value = 0f;
        f.Scene.Tweens.Value(0f, 1f, 1f, v => value = v);
        f.RunSeconds(0.5f);
        // Half way, linear would give 0.5 and OutQuad gives 0.75, so the number tells which
        // default is in use.
        Assert.Equal(0.75f, value, 3);
    }

    [Fact]
    public void A_one_second_tween_completes_on_the_sixtieth_frame()
    {
        using var f = Empty();
        var value = 0f;
        var tween = f.Scene.Tweens.Value(0f, 1f, 1f, v => value = v).SetDelay(0.5f);
        // The delay takes 30 frames and the tween 60, so frame 89 is the last active one and frame
        // 90 completes it.
        f.Step(89);
        Assert.True(tween.IsActive);
        f.Step();
        Assert.Equal((1f, false), (value, tween.IsActive));
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_the_value_it_finds()
    {
        Group group = null!;
        using var f = new Fixture(scene => group = scene.CreateObject("Fader").AddComponent<Group>());
        var tween = group.DoFade(0f, 1f).SetDelay(2f).SetEase(Ease.Linear);
        f.RunSeconds(1f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        // Changed during the delay, to show that the start value is read when the delay ends and
        // not when the tween is made.
        group.Alpha = 0.5f;
        f.RunSeconds(1.5f);
        // 2.5 s in all leaves 0.5 s of fading after the delay: half way from 0.5 to 0.
        Assert.Equal(0.25f, group.Alpha, 2);
        Assert.True(tween.IsPlaying);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.25f, 0.75f)]  // on the way back
    [InlineData(1.75f, 0.25f)]
    [InlineData(3f, 0f)]        // ends where it began after an even number of passes
    public void Yoyo_loops_go_back_and_forth(float seconds, float expected)
    {
        using var f = Empty();
        // Lies outside the tween's range, so a callback that never ran would show.
        var value = -1f;
        var completed = 0;
        f.Scene.Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);
        f.RunSeconds(seconds);
        Assert.Equal(expected, value, 2);
        // Completion comes once, after both passes, and not at the end of each.
        Assert.Equal(seconds > 2f ? 1 : 0, completed);
    }

    [Fact]
    public void Restart_loops_jump_back_and_complete_after_their_count()
    {
        using var f = Empty();
        var thing = Thing(f);
        var tween = thing.DoLocalMove(new Vector3(2f, 0f, 0f), 1f).SetEase(Ease.Linear).SetLoops(3);
        f.RunSeconds(2.5f);
        // Half way through the third pass, which began again at 0 and heads for 2.
        Assert.Equal(1f, thing.LocalPosition.X, 2);
        f.RunSeconds(1f);
        Assert.False(tween.IsActive);
        Assert.Equal(2f, thing.LocalPosition.X, 4);
    }

    [Fact]
    public void Incremental_loops_keep_adding_the_same_change()
    {
        using var f = Empty();
        var thing = Thing(f);
        thing.DoMoveY(1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        thing.DoLocalRotate(new Vector3(0f, 90f, 0f), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        f.RunSeconds(2.5f);
        Assert.Equal(2.5f, thing.Position.Y, 2);
        // 2.5 turns of 90 degrees make 225. Directions are compared because one rotation can be
        // written as different Euler angles.
        var expected = Vector3.Transform(Vector3.UnitZ, Angles.Yaw(225f));
        Assert.True(Vector3.Distance(expected, thing.Forward) < 0.01f, $"forward {thing.Forward}, expected {expected}");
    }

    [Fact]
    public void Move_y_leaves_the_sideways_position_to_others()
    {
        using var f = Empty();
        var thing = Thing(f);
        thing.DoMoveY(4f, 1f);
        thing.DoMove(new Vector3(3f, 0f, 0f), 1f).SetEase(Ease.Linear);
        f.RunSeconds(1f);
        // The two tweens aim at different heights, 4 and 0, so only X is compared.
        Assert.Equal(3f, thing.Position.X, 3);
    }

    [Fact]
    public void Rotation_takes_the_shortest_way()
    {
        using var f = Empty();
        var thing = Thing(f);
        thing.EulerAngles = new Vector3(0f, 350f, 0f);
        thing.DoRotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        f.RunSeconds(0.5f);
        // From 350 to 10 the short way is 20 degrees through 0; the long way would stand at 180.
        // DeltaAngle makes 0 and 360 count as equal.
        Assert.Equal(0f, Angles.DeltaAngle(0f, thing.EulerAngles.Y), 1);
    }

    [Fact]
    public void Killing_stops_where_it_is_and_killing_with_complete_jumps_to_the_end()
    {
        Image image = null!;
        using var f = new Fixture(scene => image = scene.CreateObject("Banner").AddComponent<Image>());
        var completed = 0;
        var stopped = image.DoFade(0f, 1f).OnComplete(() => completed++);
        f.RunSeconds(0.5f);
        stopped.Kill();
        var alpha = image.Color.A;
        f.RunSeconds(1f);
        Assert.Equal((alpha, 0, false), (image.Color.A, completed, stopped.IsActive));
        // OutQuad from 1 to 0 should be near 0.25 here. The range rules out a fade that never
        // began or had already finished.
        Assert.InRange(alpha, 0.1f, 0.9f);

        var finished = image.DoFade(1f, 10f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);
        f.Step();
        finished.Kill(complete: true);
        Assert.Equal((alpha, 1), (image.Color.A, completed)); // a yoyo of two passes ends where it began
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_quietly()
    {
        using var f = Empty();
        var thing = Thing(f);
        var completed = false;
        var tween = thing.DoMove(Vector3.One, 1f).OnComplete(() => completed = true);
        f.RunSeconds(0.5f);
        // Destroys the target in mid-tween; the tween must then leave the active list without
        // calling OnComplete or logging an error.
        Component.Destroy(thing.SceneObject);
        f.RunSeconds(1f);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0, f.Scene.Tweens.ActiveCount);
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Two_tweens_on_one_target_both_run_and_the_later_writes_last()
    {
        Group group = null!;
        using var f = new Fixture(scene => group = scene.CreateObject("Bar").AddComponent<Group>());
        group.Alpha = 0f;
        var first = group.DoFade(1f, 1f);
        f.RunSeconds(0.5f);
        var second = group.DoFade(0f, 1f).SetEase(Ease.Linear);
        f.Step();
        Assert.True(first.IsActive && second.IsActive);
        // The first tween is in its 31st frame when the second takes its first step.
        var firstAlone = Easing.Evaluate(Ease.OutQuad, 31f / 60f);
        Assert.Equal(firstAlone * (1f - 1f / 60f), group.Alpha, 3); // the second starts from the first's value and writes after it
        // Both reach their ends within these 60 frames, the first sooner, so the final 0 is the
        // second's.
        f.RunSeconds(1f);
        Assert.Equal(0f, group.Alpha, 3);
    }

    [Fact]
    public void Kill_all_ends_every_tween_of_an_object_and_nothing_else()
    {
        using var f = Empty();
        var thing = Thing(f);
        var value = 0f;
        thing.DoMove(Vector3.One, 1f);
        thing.DoScale(Vector3.Zero, 1f);
        var other = f.Scene.Tweens.Value(0f, 1f, 1f, v => value = v);
        // Killed before any step, so position and scale keep their starting values. The plain
        // value tween belongs to no object and is not counted.
        Assert.Equal(2, f.Scene.Tweens.KillAll(thing.SceneObject));
        f.RunSeconds(0.5f);
        Assert.Equal((Vector3.Zero, Vector3.One), (thing.Position, thing.LocalScale));
        Assert.True(other.IsActive);
        Assert.True(value > 0f);
    }

    [Fact]
    public void A_tween_of_no_duration_completes_at_its_first_step()
    {
        Group group = null!;
        using var f = new Fixture(scene => group = scene.CreateObject("Screen").AddComponent<Group>());
        var completed = 0;
        // Endless loops of zero length could never be used up, so the tween must end at once, on
        // its target value and with one completion.
        group.DoFade(0f, 0f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        f.Step();
        Assert.Equal((0f, 1), (group.Alpha, completed));
    }

    [Fact]
    public void A_completion_that_throws_is_logged_and_other_tweens_go_on()
    {
        using var f = Empty();
        var value = 0f;
        f.Scene.Tweens.Value(0f, 1f, 0.1f, _ => { }).OnComplete(() => throw new InvalidOperationException("bad callback"));
        f.Scene.Tweens.Value(0f, 1f, 1f, v => value = v);
        // The throwing tween ends after about 6 frames, leaving the other many more to show that
        // it still runs.
        f.RunSeconds(0.5f);
        Assert.True(f.Engine.Log.Contains("bad callback", LogLevel.Error));
        Assert.True(value > 0.5f);
    }
}
