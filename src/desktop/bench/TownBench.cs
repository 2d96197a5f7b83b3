using System.Diagnostics;
using System.Numerics;
using Tarnwick.Platform;
using Tarnwick.Scenes;
using Tarnwick.Systems;

namespace Tarnwick.Desktop;

/// <summary>
/// Runs the town with Tavuki walking a loop (the joystick's handle turned round and round) and prints
/// the simulation time and allocations per frame, and with a window the uncapped frame rate; then the
/// same with the air gun's fire button held, and in a window once more with both doors in view.
/// </summary>
public static class TownBench
{
    private const int WarmupFrames = 120;
    private const int StickFinger = 90;

    /// <summary>Skips the intro (in the bench's own data folder) and starts in the town.</summary>
    public static void Prepare(Engine engine)
    {
        engine.Preferences.SetInt(PreferenceKeys.Timeline, 1);
        engine.Preferences.SetInt(PreferenceKeys.CurrentMission, 0);
        // Stored as the settings screen stores it, so the town is fitted to the level exactly as in play.
        GameDatabase.Save(2, SavedDataKeys.Quality);
        engine.Scenes.LoadNow(PlayScene.BuildIndex);
    }

    public static int Run(IGameHost host, int frames, TextWriter output)
    {
        var engine = host.Engine;
        output.WriteLine($"cores: {Environment.ProcessorCount}");
        var frame = 0;
        Measure(host, frames, "", output, ref frame);
        if (engine.ActiveScene?.FindComponent<Traffic>() is { } traffic)
            output.WriteLine($"population: {traffic.Living} pedestrians, {traffic.Cars.Count} cars");
        if (!GadgetBench.HoldFire(engine)) return 0;
        Measure(host, frames, ", fire held", output, ref frame);
        output.WriteLine($"shots burst while fire was held: {AirBullet.BurstCount}");
        if (host is WindowHost && GadgetBench.DoorsInView(engine)) Measure(host, frames, ", fire held, both doors in view", output, ref frame);
        return 0;
    }

    private static void Measure(IGameHost host, int frames, string phase, TextWriter output, ref int frame)
    {
        var engine = host.Engine;
        var stepTimes = new List<double>(frames);
        var allocations = new List<double>(frames);
        var wall = new Stopwatch();
        for (var i = 0; i < WarmupFrames + frames; i++, frame++)
        {
            Walk(host, frame);
            // The scene's frame pacing asks for 60 fps as it starts; the bench measures the uncapped rate.
            engine.TargetFrameRate = 0;
            if (i == WarmupFrames) wall.Start();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            if (!host.RunFrame()) break;
            var ticks = Stopwatch.GetTimestamp() - start;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i < WarmupFrames) continue;
            stepTimes.Add(ticks * 1000.0 / Stopwatch.Frequency);
            allocations.Add(allocated);
        }
        wall.Stop();
        var headless = host is HeadlessHost;
        var label = (headless ? "simulation per frame" : "simulation and drawing per frame") + phase;
        var goal = headless ? SimulationGoal(engine) : 16.7;
        output.WriteLine(BenchLine.Below($"{label} (median)", BenchLine.Median(stepTimes), "ms", goal));
        output.WriteLine(BenchLine.Below($"{label} (99th percentile)", BenchLine.Percentile(stepTimes, 0.99), "ms", goal));
        output.WriteLine(BenchLine.Below($"allocated per frame once warm{phase}", allocations.Count == 0 ? 0 : allocations.Average(), "B", 1));
        output.WriteLine(BenchLine.Below($"frames that allocated{phase}", allocations.Count(a => a > 0), "frames", 1));
        if (host is WindowHost window)
        {
            output.WriteLine(BenchLine.Above($"frame rate at {engine.Screen.Width}x{engine.Screen.Height}, highest quality{phase}",
                stepTimes.Count / wall.Elapsed.TotalSeconds, "fps", 60));
            output.WriteLine($"draw calls: {window.LastDrawCalls}");
        }
    }

    /// <summary>
    /// The simulation's budget for the town's population: half a millisecond with the usual crowd
    /// (35 people, 5 cars), growing more slowly than the population, to 4 ms at ten times as many.
    /// </summary>
    private static double SimulationGoal(Engine engine)
    {
        var traffic = engine.ActiveScene?.FindComponent<Traffic>();
        if (traffic == null) return 1;
        var scale = Math.Max(1.0, Math.Max(traffic.Living / 35.0, traffic.Cars.Count / 5.0));
        return 0.5 + 3.5 * (scale - 1) / 9;
    }

    /// <summary>Holds the joystick and turns its handle one full circle every four seconds.</summary>
    private static void Walk(IGameHost host, int frame)
    {
        var stick = host.Engine.ActiveScene?.FindComponent<Joystick>();
        if (stick == null) return;
        var center = stick.ScreenRect.Center;
        var angle = frame / 240f * MathF.Tau;
        var reach = stick.HandleRange * host.Engine.Screen.UiScale;
        var at = frame == 0 ? center : center + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * reach;
        host.Input.Touches.RemoveAll(t => t.Id == StickFinger);
        host.Input.Touches.Add(new Touch(StickFinger, at));
    }
}
