/*
 * Runs small jobs on a WorkerTeam and checks that Run calls the job once per share, waits for all
 * shares, passes a failure on to the caller and allocates nothing on the calling thread once warm.
 */
namespace Tarnwick.Desktop.Tests;

public class WorkerTeamTests
{
    [Fact]
    public void Every_share_runs_once_a_run_and_the_run_returns_after_all_of_them()
    {
        using var team = new WorkerTeam(4);
        var counts = new int[team.Size];
        Action<int> work = share =>
        {
            // Shares 0 to 3 finish up to 15 ms apart, so a run that returned early would be caught
            // with a count still missing.
            Thread.Sleep(share * 5);
            Interlocked.Increment(ref counts[share]);
        };
        for (var run = 1; run <= 50; run++)
        {
            team.Run(work);
            Assert.All(counts, count => Assert.Equal(run, count));
        }
    }

    [Fact]
    public void A_failure_in_a_share_is_thrown_on_the_calling_thread_and_the_team_keeps_working()
    {
        using var team = new WorkerTeam(3);
        var failing = new InvalidOperationException("share 2 failed");
        Assert.Same(failing, Assert.Throws<InvalidOperationException>(() => team.Run(share => { if (share == 2) throw failing; })));
        var ran = 0;
        // A second run on the same team shows that the failed one left no share stuck.
        team.Run(_ => Interlocked.Increment(ref ran));
        Assert.Equal(3, ran);
    }

    [Fact]
    public void A_run_allocates_nothing_once_warm()
    {
        using var team = new WorkerTeam(4);
        var sum = 0L;
        var slow = true;
        // Warm both ways a run can end: the calling thread spinning until the others are done, and
        // blocking on them (its first block makes the lock it waits on).
        Action<int> work = share =>
        {
            if (slow && share > 0) Thread.Sleep(2);
            Interlocked.Add(ref sum, share);
        };
        for (var i = 0; i < 100; i++) team.Run(work);
        slow = false;
        for (var i = 0; i < 100; i++) team.Run(work);
        // Counts the calling thread only. The delegate was made once above, so the loop itself
        // adds no allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) team.Run(work);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 100 + 100 + 1000 runs, each adding 0 + 1 + 2 + 3 = 6.
        Assert.Equal(1200L * 6, sum);
    }
}
