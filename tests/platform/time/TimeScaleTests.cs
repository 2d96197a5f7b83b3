/*
 * Steps an engine at several time scales and checks what stops with game time and what runs on. At
 * 1/60 s a frame, the frame counts in the tests translate directly to seconds. A new scale is
 * taken up by the next frame, so each test steps after setting it. Ticker supplies the routines
 * whose counters must stand still during a pause.
 */
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests.Time;

/// <summary>A paused game (time scale 0) holds everything on game time and goes on exactly where it stood.</summary>
public class TimeScaleTests
{
    private sealed class Ticker : Component
    {
        public int Frames;
        public int Seconds;
        public RoutineHandle? Waiting;

        protected internal override void Start()
        {
            StartRoutine(EveryFrame());
            Waiting = StartRoutine(EverySecond());
        }

        private IEnumerator<object?> EveryFrame()
        {
            while (true)
            {
                // Rises once each time the routine resumes, so a standing count shows that even a
                // plain one-frame yield waits out a pause.
                Frames++;
                yield return null;
            }
        }

        private IEnumerator<object?> EverySecond()
        {
            while (true)
            {
                yield return new WaitForSeconds(1f);
                Seconds++;
            }
        }
    }

    [Fact]
    public void Game_time_stands_while_paused_and_unscaled_time_goes_on()
    {
        using var fixture = new Fixture(_ => { });
        var time = fixture.Engine.Time;
        fixture.Step(60);
        time.TimeScale = 0f;
        Assert.False(time.IsPaused); // the change waits for the next frame, so one frame has one time

        fixture.Step(30);

        Assert.True(time.IsPaused);
        Assert.Equal(0f, time.DeltaTime);
        // 60 frames at full scale give 1.0 s. The 30 paused frames add 0.5 s to unscaled time
        // only.
        Assert.Equal(1.0, time.NowPrecise, 6);
        Assert.Equal(1.5, time.UnscaledNowPrecise, 6);
        Assert.Equal(GameTime.FixedStep, time.UnscaledDeltaTime);
        time.TimeScale = 0.5f;
        fixture.Step(60);
        // 60 frames at half scale add 0.5 s to the 1.0 s already there.
        Assert.Equal(1.5, time.NowPrecise, 5);
    }

    /// <summary>
    /// NaN needs its own case because it compares false with everything, so a plain "less than
    /// zero" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_scale_that_is_not_a_finite_non_negative_number_is_refused(float scale)
    {
        var time = new GameTime();
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = scale);
        // The refused value must leave the earlier scale in place.
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void Routines_hold_while_paused_and_resume_where_they_stood()
    {
        Ticker? ticker = null;
        using var fixture = new Fixture(scene => ticker = scene.CreateObject("Ticker").AddComponent<Ticker>());
        fixture.Step(90); // 1.5 s: one second has passed
        Assert.Equal(1, ticker!.Seconds);
        var frames = ticker.Frames;

        fixture.Engine.Time.TimeScale = 0f;
        fixture.Step(600);
        Assert.Equal(1, ticker.Seconds);
        Assert.Equal(frames, ticker.Frames);

        fixture.Engine.Time.TimeScale = 1f;
        // The first wait runs from frame 1 to 61 and the second from 61 to 121. Unpaused frames so
        // far are 90, so 30 more reach 120, one short.
        fixture.Step(30); // the wait began in the first frame, so the second second ends 31 frames on
        Assert.Equal(1, ticker.Seconds);
        fixture.Step(1);
        Assert.Equal(2, ticker.Seconds);
    }

    [Fact]
    public void World_tweens_and_timed_destructions_hold_while_unscaled_tweens_run_on()
    {
        Group? world = null, ui = null;
        SceneObject? doomed = null;
        using var fixture = new Fixture(scene =>
        {
            world = scene.CreateObject("World").AddComponent<Group>();
            ui = scene.CreateObject("Menu").AddComponent<Group>();
            doomed = scene.CreateObject("Doomed");
        });
        world!.Alpha = ui!.Alpha = 0f;
        world.DoFade(1f, 1f).SetEase(Ease.Linear);
        ui.DoFade(1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        // Falls due after one second of game time, the same length as the two fades.
        Component.Destroy(doomed!, 1f);
        fixture.Step(30);
        fixture.Engine.Time.TimeScale = 0f;
        // The pause takes hold in this frame, so the value to compare with is read after it.
        fixture.Step(1);
        var held = world.Alpha;

        fixture.Step(120);

        Assert.Equal(held, world.Alpha);
        // This fade had 30 frames left and got 121, since it counts unscaled time.
        Assert.Equal(1f, ui.Alpha);
        Assert.False(doomed!.IsDestroyed);
        fixture.Engine.Time.TimeScale = 1f;
        // 30 frames before the pause and 31 after make 61, just past the one second that the fade
        // and the destruction need.
        fixture.Step(31);
        Assert.Equal(1f, world.Alpha);
        Assert.True(doomed.IsDestroyed);
    }
}
