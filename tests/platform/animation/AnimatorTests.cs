/*
 * Exercises the animator as a state machine driven by frames: parameters feed transitions, states
 * accumulate normalised time, and events fire as that time passes their points. Most tests build a
 * controller, give it to Hero, set parameters or bind events, step the fixture and then read the
 * state of layer 0. A parameter change shows in the state only after a step, whereas assigning a
 * controller resets it at once. The remaining tests cover misuse, which throws while a controller
 * is being built but only warns on a running animator.
 */
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    private const float Frame = GameTime.FixedStep;

    /// <summary>Idle with one way out per kind of condition, plus a one-shot jump that returns to idle.</summary>
    private static AnimatorController Controller()
    {
        // Awake starts out true because idle leaves for Sleep when it is false; with a false
        // default no test could stay in Idle.
        var c = new AnimatorController()
            .AddBool("Walk").AddBool("Awake", true).AddFloat("Speed").AddInteger("Mode").AddTrigger("Jump");
        // Idle must be added first: the first state added is the one an animator starts in.
        var idle = c.AddState("Idle", 2f, loop: true);
        var walk = c.AddState("Walk", 1f, loop: true);
        var jump = c.AddState("Jump", 0.5f);
        idle.AddTransition(walk).WhenTrue("Walk");
        idle.AddTransition(c.AddState("Sleep", 1f)).WhenFalse("Awake");
        idle.AddTransition(c.AddState("Run", 1f, loop: true)).WhenGreater("Speed", 0.5f);
        idle.AddTransition(c.AddState("Crawl", 1f, loop: true)).WhenLess("Speed", -0.5f);
        idle.AddTransition(c.AddState("Special", 1f)).WhenEquals("Mode", 2);
        idle.AddTransition(jump).WhenTriggered("Jump");
        walk.AddTransition(idle).WhenFalse("Walk");
        // The way back from Jump has no parameter, only an exit time of 1, so it is taken after
        // one full play of 0.5 s.
        jump.AddTransition(idle).AfterExitTime(1f);
        return c;
    }

    private static (Fixture Fixture, Animator Animator) Hero(AnimatorController? controller = null)
    {
        // Assigned inside the scene callback, which has to run during the Fixture constructor for
        // the returned animator to be set. The caller owns the fixture and disposes it.
        Animator animator = null!;
        var fixture = new Fixture(scene =>
        {
            animator = scene.CreateObject("Hero").AddComponent<Animator>();
            animator.Controller = controller ?? Controller();
        });
        return (fixture, animator);
    }

    private static string State(Animator a) => a.GetCurrentStateInfo(0).Name;

    /// <summary>
    /// The rows sit on both sides of each condition. WhenGreater is strict, so 0.5 stays in Idle
    /// and 0.6 goes to Run; WhenEquals takes 2 and not 3. The value is text so that one signature
    /// serves four kinds of parameter, and a trigger needs none.
    /// </summary>
    [Theory]
    [InlineData("Walk", "true", "Walk")]
    [InlineData("Walk", "false", "Idle")]
    [InlineData("Awake", "false", "Sleep")]
    [InlineData("Speed", "0.6", "Run")]
    [InlineData("Speed", "0.5", "Idle")]
    [InlineData("Speed", "-0.6", "Crawl")]
    [InlineData("Mode", "2", "Special")]
    [InlineData("Mode", "3", "Idle")]
    [InlineData("Jump", "", "Jump")]
    public void A_condition_on_each_kind_of_parameter_takes_its_transition_in_the_same_frame(string parameter, string value, string expected)
    {
        var (fixture, animator) = Hero();
        using var _ = fixture;
        // Plays one frame of Idle first, so that its normalised time is already above 0 when the
        // final check looks at it.
        fixture.Step();
        switch (parameter)
        {
            case "Walk" or "Awake": animator.SetBool(parameter, bool.Parse(value)); break;
            case "Speed": animator.SetFloat(parameter, float.Parse(value)); break;
            case "Mode": animator.SetInteger(parameter, int.Parse(value)); break;
            default: animator.SetTrigger(parameter); break;
        }
        fixture.Step();
        Assert.Equal(expected, State(animator));
        // Works in both directions: a state just entered must stand at exactly 0, while an Idle
        // that was never left must have moved on from 0. This also catches a transition that
        // leaves and comes back.
        Assert.Equal(expected != "Idle", animator.GetCurrentStateInfo(0).NormalizedTime == 0f);
    }

    [Fact]
    public void A_trigger_is_consumed_by_its_transition_but_an_unused_one_waits()
    {
        var (fixture, animator) = Hero();
        using var _ = fixture;
        animator.SetTrigger("Jump");
        fixture.Step();
        Assert.Equal("Jump", State(animator));
        // Long enough for the 0.5 s jump to end and return to Idle.
        fixture.RunSeconds(1f);
        Assert.Equal("Idle", State(animator)); // consumed: the jump did not repeat

        animator.SetBool("Walk", true);
        fixture.Step();
        animator.SetTrigger("Jump"); // the walk state has no use for it
        fixture.RunSeconds(1f);
        Assert.Equal("Walk", State(animator));
        animator.SetBool("Walk", false);
        // Two frames leave room for two transitions in a row: walk to idle, because Walk is now
        // false, then idle to jump on the trigger that has been waiting since before.
        fixture.Step(2);
        Assert.Equal("Jump", State(animator));
    }

    [Theory]
    [InlineData(false, 1f, 1f)]     // plays once: exit at its end
    [InlineData(false, 3f, 1f)]     // an exit time past the end is reached when it holds at 1
    [InlineData(true, 0.5f, 0.5f)]  // looping: half-way through the first pass
    [InlineData(true, 1.5f, 1.5f)]  // looping, absolute: half-way through the second pass
    public void Exit_time_holds_a_transition_back_until_the_state_has_played_that_far(bool loop, float exitTime, float leavesAfter)
    {
        var c = new AnimatorController();
        var wave = c.AddState("Wave", 1f, loop);
        wave.AddTransition(c.AddState("Rest", 1f)).AfterExitTime(exitTime);
        var (fixture, animator) = Hero(c);
        using var _ = fixture;
        // Brackets the moment of leaving by two frames each way, which absorbs rounding and the
        // frame of entry. For a leave after 1.5 s, 88 steps must still show Wave and 92 must show
        // Rest.
        fixture.Step((int)(leavesAfter * 60) - 2);
        Assert.Equal("Wave", State(animator));
        fixture.Step(4);
        Assert.Equal("Rest", State(animator));
    }

    /// <summary>
    /// Expected time is 3 s times both speeds over the 2 s length: 3 * 1 * 1 / 2 = 1.5, 3 * 2 * 1 /
    /// 2 = 3 and 3 * 1 * 0.5 / 2 = 0.75. The one-shot would also reach 1.5 but is held at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 1f, 1.5f)]
    [InlineData(false, 1f, 1f, 1f)]
    [InlineData(true, 2f, 1f, 3f)]
    [InlineData(true, 1f, 0.5f, 0.75f)]
    [InlineData(true, 0f, 1f, 0f)]
    [InlineData(true, -1f, 1f, 0f)]   // a negative speed holds rather than plays backwards
    public void Normalised_time_grows_past_1_when_looping_and_holds_at_1_otherwise(bool loop, float animatorSpeed, float stateSpeed, float expected)
    {
        var c = new AnimatorController();
        c.AddState("Spin", 2f, loop, stateSpeed);
        var (fixture, animator) = Hero(c);
        using var _ = fixture;
        animator.Speed = animatorSpeed;
        fixture.RunSeconds(3f);
        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal(expected, info.NormalizedTime, 3);
        Assert.True(info.IsName("Spin"));
        // Length stays the state's own 2 s whatever the speeds are, so it can't be used directly
        // as the time a pass takes.
        Assert.Equal((2f, loop), (info.Length, info.Loop));
    }

    /// <summary>
    /// The state lasts 1 s, so normalised time equals seconds. Over 2.6 s a point at 0.25 is passed
    /// at 0.25, 1.25 and 2.25, a point at 0 at 0, 1 and 2, and a point at 1 only at 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f, 2.6f, 3)]
    [InlineData(true, 0f, 2.6f, 3)]    // on entering, then at each new pass
    [InlineData(true, 1f, 2.6f, 2)]    // at the end of each finished pass
    [InlineData(false, 1f, 3f, 1)]     // a held one-shot does not repeat its last event
    [InlineData(false, 0.5f, 3f, 1)]
    public void An_animation_event_fires_once_per_pass(bool loop, float at, float seconds, int expected)
    {
        var c = new AnimatorController();
        c.AddState("Walk", 1f, loop);
        c.AddState("Other", 1f);
        var (fixture, animator) = Hero(c);
        using var _ = fixture;
        var fired = 0;
        var elsewhere = 0;
        animator.AddEvent("Walk", at, () => fired++);
        // Bound to a state that is never entered, and at 0 so that it would fire immediately if
        // events were not kept apart by state.
        animator.AddEvent("Other", 0f, () => elsewhere++);
        fixture.RunSeconds(seconds);
        Assert.Equal(expected, fired);
        Assert.Equal(0, elsewhere);
    }

    [Fact]
    public void A_big_frame_fires_every_pass_it_crosses()
    {
        var c = new AnimatorController();
        c.AddState("Walk", 0.1f, loop: true);
        var (fixture, animator) = Hero(c);
        using var _ = fixture;
        var fired = 0;
        animator.AddEvent("Walk", 0.5f, () => fired++);
        // One step of 0.35 s covers 3.5 passes of a 0.1 s state. The event is due at 0.5, 1.5, 2.5
        // and 3.5, the last exactly where the frame ends, so the end of a frame counts as reached.
        fixture.Engine.Step(0.35f, fixture.Input);
        Assert.Equal(4, fired);
    }

    [Fact]
    public void A_removed_event_fires_no_more_even_when_unbound_by_an_event_of_the_same_pass()
    {
        var c = new AnimatorController();
        c.AddState("Walk", 0.1f, loop: true);
        var (fixture, animator) = Hero(c);
        using var _ = fixture;
        var heard = new List<string>();
        // A named local function, because removal has to find the handler again: delegates made
        // from it at different places compare equal, which two separate lambdas would not.
        void Second() => heard.Add("second");
        animator.AddEvent("Walk", 0.2f, () =>
        {
            heard.Add("first");
            animator.RemoveEvent("Walk", 0.5f, Second);
        });
        animator.AddEvent("Walk", 0.5f, Second);

        // Reaches 0.8 of the pass, so both points, 0.2 and 0.5, fall in this single frame. The
        // first handler therefore removes the second while events of the same frame are still
        // being fired.
        fixture.Engine.Step(0.08f, fixture.Input);

        Assert.Equal(["first"], heard);
        Assert.DoesNotContain(fixture.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        // False shows that the removal inside the handler had already found and taken out the
        // binding.
        Assert.False(animator.RemoveEvent("Walk", 0.5f, Second));
    }

    [Fact]
    public void A_throwing_event_is_logged_and_the_animator_goes_on()
    {
        var (fixture, animator) = Hero();
        using var _ = fixture;
        // Due 0.2 s into the 2 s idle state, well within the half second that follows. The
        // exception must end up in the log as an error without escaping from the step.
        animator.AddEvent("Idle", 0.1f, () => throw new InvalidOperationException("boom"));
        fixture.RunSeconds(0.5f);
        animator.SetBool("Walk", true);
        fixture.Step();
        Assert.Equal("Walk", State(animator));
        Assert.True(fixture.Engine.Log.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void A_disabled_animator_freezes_its_state_and_time()
    {
        var (fixture, animator) = Hero();
        using var _ = fixture;
        fixture.RunSeconds(0.5f);
        animator.Enabled = false;
        var frozen = animator.GetCurrentStateInfo(0).NormalizedTime;
        // Set while disabled: the value is kept although no transition is taken, and the first
        // frame after enabling acts on it.
        animator.SetBool("Walk", true);
        fixture.RunSeconds(1f);
        Assert.Equal(("Idle", frozen), (State(animator), animator.GetCurrentStateInfo(0).NormalizedTime));

        animator.Enabled = true;
        fixture.Step();
        Assert.Equal("Walk", State(animator));
    }

    [Fact]
    public void A_transition_from_any_state_does_not_restart_its_own_state()
    {
        var c = new AnimatorController().AddTrigger("Die");
        c.AddState("Idle", 1f, loop: true);
        c.AddAnyStateTransition(c.AddState("Dead", 2f)).WhenTriggered("Die");
        var (fixture, animator) = Hero(c);
        using var _ = fixture;
        animator.SetTrigger("Die");
        fixture.RunSeconds(1f);
        // Sets the trigger again while already in Dead. The any-state transition would match, but
        // its target is the current state; taking it would put the time back to 0 instead of
        // leaving it near 1 s / 2 s = 0.5.
        animator.SetTrigger("Die");
        fixture.Step();
        Assert.Equal("Dead", State(animator));
        Assert.True(animator.GetCurrentStateInfo(0).NormalizedTime > 0.45f); // still the first entry, a second on
    }

    [Fact]
    public void A_blended_transition_keeps_the_previous_state_until_the_blend_is_over()
    {
        var c = new AnimatorController().AddBool("Walk");
        var idle = c.AddState("Idle", 1f, loop: true);
        idle.AddTransition(c.AddState("Walk", 1f, loop: true)).WhenTrue("Walk").BlendOver(0.25f);
        var (fixture, animator) = Hero(c);
        using var _ = fixture;
        animator.SetBool("Walk", true);
        // Six frames are 0.1 s, or 0.4 of the 0.25 s blend. Were the frame that starts the blend
        // not counted, it would be 5 frames or 0.33, and the range below admits both.
        fixture.Step(6);
        Assert.True(animator.IsInTransition);
        Assert.Equal("Idle", animator.GetPreviousStateInfo(0).Name);
        Assert.InRange(animator.TransitionProgress, 0.3f, 0.5f);
        fixture.RunSeconds(0.25f);
        Assert.False(animator.IsInTransition);
        // With no blend running, progress reads 1 and not 0.
        Assert.Equal(1f, animator.TransitionProgress);
    }

    [Theory]
    [InlineData("missing bool")]
    [InlineData("missing float")]
    [InlineData("wrong kind")]
    [InlineData("missing state")]
    [InlineData("other layer")]
    public void A_bad_name_warns_once_and_is_otherwise_ignored(string mistake)
    {
        var (fixture, animator) = Hero();
        using var _ = fixture;
        // Picks the piece of text that identifies the warning of each mistake, so that an
        // unrelated warning isn't counted.
        var expectedFragment = mistake switch { "wrong kind" => "'Walk'", "missing state" => "'Dance'", "other layer" => "layer 1", _ => "'Nope'" };
        // The mistake is repeated over five frames because the point is the count: a call made
        // every frame must not flood the log.
        for (var i = 0; i < 5; i++)
        {
            switch (mistake)
            {
                case "missing bool": animator.SetBool("Nope", true); break;
                // Reading an unknown float answers 0, and further down a layer other than 0
                // answers with the same Idle state, so callers get a usable value with the
                // warning.
                case "missing float": Assert.Equal(0f, animator.GetFloat("Nope")); break;
                case "wrong kind": animator.SetFloat("Walk", 1f); break;
                case "missing state": animator.AddEvent("Dance", 0.5f, () => { }); break;
                default: Assert.Equal("Idle", animator.GetCurrentStateInfo(1).Name); break;
            }
            fixture.Step();
        }
        Assert.Single(fixture.Engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(expectedFragment));
        // For the wrong-kind case this shows that writing a float to the bool Walk left it
        // untouched.
        Assert.False(animator.GetBool("Walk"));
        Assert.Equal("Idle", State(animator));
    }

    [Fact]
    public void An_event_bound_while_building_to_a_missing_state_warns_when_the_scene_goes_live()
    {
        using var fixture = new Fixture(scene =>
        {
            var animator = scene.CreateObject("Hero").AddComponent<Animator>();
            animator.Controller = Controller();
            // The binding is made while the scene is still being built, so the check of the state
            // name must not get lost, nor be repeated on the later frames.
            animator.AddEvent("Dance", 0.5f, () => { });
        });
        fixture.Step(3);
        Assert.Single(fixture.Engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Dance'"));
    }

    [Fact]
    public void Building_a_controller_wrongly_throws()
    {
        var c = new AnimatorController().AddBool("Walk").AddFloat("Speed");
        var idle = c.AddState("Idle", 1f);
        // Assert.Throws wants the exact type, not a derived one. A change that threw
        // ArgumentOutOfRangeException for an unknown name would fail here, although that class
        // derives from ArgumentException.
        Assert.Throws<ArgumentException>(() => idle.AddTransition(idle).WhenTrue("Nope"));
        Assert.Throws<ArgumentException>(() => idle.AddTransition(idle).WhenTrue("Speed"));
        Assert.Throws<ArgumentException>(() => idle.AddTransition(idle).WhenGreater("Walk", 1f));
        Assert.Throws<ArgumentException>(() => c.AddState("Idle", 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.AddState("Still", 0f));
        // A state belongs to the controller that made it and can't be the target of a transition
        // in another.
        Assert.Throws<ArgumentException>(() => idle.AddTransition(new AnimatorController().AddState("Far", 1f)));

        // From the moment an animator in a loaded scene holds the controller its structure is
        // fixed, and further additions fail with InvalidOperationException, even ones that are
        // otherwise valid.
        using var fixture = new Fixture(scene => scene.CreateObject("Hero").AddComponent<Animator>().Controller = c);
        Assert.Throws<InvalidOperationException>(() => c.AddState("Late", 1f));
        Assert.Throws<InvalidOperationException>(() => idle.AddTransition(idle));
    }

    [Fact]
    public void Setting_a_controller_resets_parameters_and_enters_the_default_state()
    {
        var (fixture, animator) = Hero();
        using var _ = fixture;
        animator.SetBool("Walk", true);
        fixture.RunSeconds(0.5f);
        var controller = animator.Controller;
        // Assigns the same instance on purpose: the setter must not skip the reset because the
        // value is unchanged. Walk was set and falls back to false, Awake returns to its default
        // of true, and the state is entered anew without a step.
        animator.Controller = controller;
        Assert.False(animator.GetBool("Walk"));
        Assert.True(animator.GetBool("Awake"));
        Assert.Equal(("Idle", 0f), (State(animator), animator.GetCurrentStateInfo(0).NormalizedTime));
    }
}
