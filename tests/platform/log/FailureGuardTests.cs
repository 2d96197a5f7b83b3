/*
 * Checks how exceptions thrown by component hooks and routines reach the log: the first failure of
 * an owner and hook is written in full, and later ones are counted into summary lines. Two tests
 * run throwing components inside a Fixture and read the engine's log back through Errors and
 * Repeats. The last test drives a FailureGuard directly on a hand-set clock, where Report counts
 * failures and Step or Stopped decides when the count is written.
 */
using System.Text.RegularExpressions;

namespace Tarnwick.Platform.Tests;

public class FailureGuardTests
{
    private sealed class Thrower : Component
    {
        /// <summary>
        /// Raised before the throw, so it equals the number of failed Update calls and can be held
        /// against what the log accounts for.
        /// </summary>
        public int Updates;

        protected internal override void Update()
        {
            Updates++;
            throw new InvalidOperationException("broken every frame");
        }

        protected internal override void LateUpdate() => throw new InvalidOperationException("broken late");
    }

    private sealed class RoutineThrower : Component
    {
        protected internal override void Start() => StartRoutine(Explode());

        private IEnumerator<object?> Explode()
        {
            // The first advance ends here without trouble, so the exception belongs to the
            // routine's second advance and is logged under the routine's name, not under Start.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
    }

    private static List<string> Errors(Fixture f) => [.. f.Engine.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)];

    /// <summary>
    /// Adds up the counts in the summary lines of one owner and hook. A first-failure line has no
    /// such count and is dropped by the Success filter, which is why the caller adds 1 for it. The
    /// pattern ends at "time", so it matches singular and plural alike.
    /// </summary>
    private static int Repeats(IEnumerable<string> lines, string where) =>
        lines.Where(l => l.StartsWith(where, StringComparison.Ordinal))
            .Select(l => Regex.Match(l, @"failed (\d+) more time"))
            .Where(m => m.Success).Sum(m => int.Parse(m.Groups[1].Value));

    [Fact]
    public void A_component_that_throws_every_frame_logs_its_first_failure_with_the_stack_and_summarises_the_rest_once_a_second()
    {
        Thrower? thrower = null;
        using var f = new Fixture(s => thrower = s.CreateObject("Broken Lamp").AddComponent<Thrower>());
        f.Step(3 * 60);
        var errors = Errors(f).Where(l => l.StartsWith("Broken Lamp (Thrower.Update)", StringComparison.Ordinal)).ToList();

        Assert.Contains("InvalidOperationException: broken every frame", errors[0]);
        Assert.Contains(nameof(Thrower.Update), errors[0].Split('\n').Skip(1).FirstOrDefault() ?? ""); // the stack trace
        Assert.InRange(errors.Count, 3, 4); // the first, then a line a second at most
        // Destroying the owner makes the guard write the count still waiting. The step is needed
        // because destruction happens inside a frame; without both, the failures since the last
        // summary would be missing from the sum.
        Component.Destroy(thrower!.SceneObject);
        f.Step();

        // Every failure is accounted for: the first line plus the counts of the summaries, the last told when it stopped.
        Assert.Equal(thrower.Updates, 1 + Repeats(Errors(f), "Broken Lamp (Thrower.Update)"));
    }

    [Fact]
    public void Each_component_and_hook_has_its_own_first_failure()
    {
        using var f = new Fixture(s =>
        {
            s.CreateObject("Lamp A").AddComponent<Thrower>();
            s.CreateObject("Lamp B").AddComponent<Thrower>();
            s.CreateObject("Clock").AddComponent<RoutineThrower>();
        });
        f.Step(5);
        // Cutting at the first colon leaves "object (Type.hook)", so the object names used here
        // must not hold a colon. The result is sorted below because the order of reporting is not
        // under test.
        var firsts = Errors(f).Where(l => !l.Contains("more time")).Select(l => l[..l.IndexOf(':')]).ToList();

        string[] expected = ["Clock (RoutineThrower.routine Explode)", "Lamp A (Thrower.LateUpdate)", "Lamp A (Thrower.Update)",
            "Lamp B (Thrower.LateUpdate)", "Lamp B (Thrower.Update)"];
        Assert.Equal(expected, firsts.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_owner_that_stops_and_fails_again_is_told_afresh_with_its_stack()
    {
        var now = 0.0;
        var log = new Log();
        var guard = new FailureGuard(log, () => now);
        var owner = new object();
        var boom = new InvalidOperationException("boom");

        guard.Report(owner, "Pump", "Pump", "Update", boom);
        now = 0.5;
        guard.Report(owner, "Pump", "Pump", "Update", boom);
        guard.Step();
        Assert.Single(log.Lines); // half a second: the repeat waits
        // Stopped writes the waiting repeat without the usual delay and forgets the owner, so the
        // next Report counts as a first failure even though the clock has not moved.
        guard.Stopped(owner);
        Assert.Contains("failed 1 more time in 0.5 s", log.Lines.Last().Message);
        guard.Report(owner, "Pump", "Pump", "Update", boom);
        // First failure, summary, then the fresh first failure make three.
        Assert.Equal(3, log.Lines.Count);
        Assert.DoesNotContain("more time", log.Lines.Last().Message);
    }
}
