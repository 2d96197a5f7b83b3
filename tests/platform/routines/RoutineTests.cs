/*
 * Checks when routines run, wait and stop. StartRoutine runs an iterator up to its first yield,
 * and later engine steps resume it once its wait is over. Host and Waiter are components whose
 * routines note the frame or time they reach, which the tests then compare. Make returns a fixture
 * that the caller must dispose.
 */
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Marks = [];

        public IEnumerator<object?> Timed()
        {
            Marks.Add($"start {Time.Frame}");
            yield return new WaitForSeconds(2f);
            Marks.Add($"after 2s {Time.Now:0.00}");
            yield return null;
            Marks.Add($"next frame {Time.Frame}");
        }
    }

    private static (Fixture, Host) Make()
    {
        // The scene callback fills h while the fixture sets up its scene, so it is read only after
        // that.
        Host? h = null;
        var f = new Fixture(s => h = s.CreateObject("Host").AddComponent<Host>());
        // This step brings the frame counter to 1, which is why the tests expect "start 1".
        f.Step();
        return (f, h!);
    }

    [Fact]
    public void Runs_at_once_to_the_first_yield_then_waits_game_seconds_then_one_frame()
    {
        var (f, h) = Make();
        using var _ = f;
        var handle = h.StartRoutine(h.Timed());
        Assert.Equal(["start 1"], h.Marks);
        f.RunSeconds(2f);
        // One step of 1/60 s ran before the routine started, so the clock reads 2 + 1/60 = 2.0167,
        // printed as 2.02.
        Assert.Equal("after 2s 2.02", h.Marks[1]);
        f.Step();
        Assert.StartsWith("next frame", h.Marks[2]);
        Assert.False(handle.IsRunning);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Stops_early(string how)
    {
        var (f, h) = Make();
        using var _ = f;
        var handle = h.StartRoutine(h.Timed());
        switch (how)
        {
            case "stop": handle.Stop(); break;
            case "deactivate": h.SceneObject.SetActive(false); break;
            default: Component.Destroy(h.SceneObject); break;
        }
        f.RunSeconds(3f);
        // The first 3 seconds already exceed the 2 second wait. Running on after reactivation
        // shows that deactivating ends a routine for good rather than pausing it.
        if (how == "deactivate") h.SceneObject.SetActive(true);
        f.RunSeconds(3f);
        Assert.Equal(["start 1"], h.Marks);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Cannot_start_on_an_inactive_object()
    {
        var (f, h) = Make();
        using var _ = f;
        h.SceneObject.SetActive(false);
        // Starting here gives a handle that is not running instead of an exception, and not even
        // the code before the first yield is run.
        var handle = h.StartRoutine(h.Timed());
        Assert.False(handle.IsRunning);
        Assert.Empty(h.Marks);
        Assert.True(f.Engine.Log.Contains("routine", LogLevel.Warning));
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Null means that the wait has not ended yet.
        /// </summary>
        public long? ResumedAt { get; private set; }

        public IEnumerator<object?> Wait(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            ResumedAt = Time.Frame;
        }
    }

    // A window at 60 Hz measures frames a hair shorter or longer than 1/60 s; their sum then misses the
    // wait by a rounding error, which must not cost a whole frame.
    [Theory]
    [InlineData(2f, 120, -1)]
    [InlineData(2f, 120, 0)]
    [InlineData(0.5f, 30, -1)]
    [InlineData(10f, 600, -1)]
    [InlineData(1f, 60, 1)]
    public void A_wait_ends_in_the_frame_its_time_is_up_at_60_Hz(float seconds, int frames, int stepNudge)
    {
        Waiter? waiter = null;
        using var f = new Fixture(s => waiter = s.CreateObject("Waiter").AddComponent<Waiter>());
        // The nudge picks the neighbouring float just below or above the fixed step, the smallest
        // error a step can have.
        var step = stepNudge < 0 ? MathF.BitDecrement(GameTime.FixedStep) : stepNudge > 0 ? MathF.BitIncrement(GameTime.FixedStep) : GameTime.FixedStep;
        f.Engine.Step(step, f.Input);
        var start = f.Engine.Time.Frame;
        waiter!.StartRoutine(waiter.Wait(seconds));

        // All steps but the last must leave the routine waiting, and the last must end it, so
        // resuming a frame early fails as surely as a frame late. For 2 seconds that means waiting
        // through step 119 and resuming in step 120.
        for (var i = 0; i < frames - 1; i++) f.Engine.Step(step, f.Input);
        Assert.Null(waiter.ResumedAt);
        f.Engine.Step(step, f.Input);
        Assert.Equal(start + frames, waiter.ResumedAt);
    }
}
