using System.Diagnostics;
using System.Numerics;
using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Desktop;

/// <summary>
/// Runs the town with Tavuki walking a loop (the joystick's handle turned round and round) and prints
/// the simulation time and allocations per frame, and with a window the uncapped frame rate.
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
        engine.Scenes.LoadNow(PlayScene.BuildIndex);
    }

    public static int Run(IGameHost host, int frames, TextWriter output)
    {
        var engine = host.Engine;
        engine.TargetFrameRate = 0;
        engine.Render.QualityLevel = 2;
        output.WriteLine($"cores: {Environment.ProcessorCount}");
        var stepTimes = new List<double>(frames);
        var allocations = new List<double>(frames);
        var wall = new Stopwatch();
        for (var i = 0; i < WarmupFrames + frames; i++)
        {
            Walk(host, i);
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
        var label = headless ? "simulation per frame" : "simulation and drawing per frame";
        var goal = headless ? SimulationGoal(engine, output) : 16.7;
        output.WriteLine(BenchLine.Below($"{label} (median)", BenchLine.Median(stepTimes), "ms", goal));
        output.WriteLine(BenchLine.Below($"{label} (99th percentile)", BenchLine.Percentile(stepTimes, 0.99), "ms", goal));
        output.WriteLine(BenchLine.Below("allocated per frame once warm", allocations.Count == 0 ? 0 : allocations.Average(), "B", 1));
        if (host is WindowHost window)
        {
            output.WriteLine(BenchLine.Above($"frame rate at {engine.Screen.Width}x{engine.Screen.Height}, highest quality",
                stepTimes.Count / wall.Elapsed.TotalSeconds, "fps", 60));
            output.WriteLine($"draw calls: {window.LastDrawCalls}");
        }
        return 0;
    }

    /// <summary>
    /// The simulation's budget for the town's population: half a millisecond with the usual crowd
    /// (35 people, 5 cars), growing more slowly than the population, to 4 ms at ten times as many.
    /// </summary>
    private static double SimulationGoal(Engine engine, TextWriter output)
    {
        var traffic = engine.ActiveScene?.FindComponent<Traffic>();
        if (traffic == null) return 1;
        output.WriteLine($"population: {traffic.Living} pedestrians, {traffic.Cars.Count} cars");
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
