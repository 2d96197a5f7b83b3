using System.Diagnostics;
using System.Numerics;
using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Desktop;

/// <summary>
/// Runs the town with Tavuki walking a loop (the joystick's handle turned round and round, the camera
/// following him round) and prints the simulation time and allocations per frame; with a window also
/// the frame rate, and the frame rate of a plain pass over the same static meshes along the same
/// camera path, so the cost of everything beyond the bare meshes reads as one ratio.
/// </summary>
public static class TownBench
{
    private const int WarmupFrames = 120;
    private const int StickFinger = 90;

    /// <summary>Skips the intro (in the bench's own data folder) and starts in the town.</summary>
    public static void Prepare(Engine engine)
    {
        engine.Preferences.SetInt("TIMELINE", 1);
        engine.Preferences.SetInt("CURRENT_MISSION", 0);
        engine.Scenes.LoadNow(PlayScene.BuildIndex);
    }

    /// <summary>Measures <paramref name="frames"/> frames at <paramref name="quality"/> with <paramref name="figures"/> walking figures in view.</summary>
    public static int Run(IGameHost host, int frames, int quality, int figures, TextWriter output)
    {
        var engine = host.Engine;
        engine.TargetFrameRate = 0;
        engine.Render.QualityLevel = quality;
        if (figures > 0 && engine.ActiveScene is { } scene) BenchCrowd.Populate(scene, figures, engine.Random);
        output.WriteLine($"cores: {Environment.ProcessorCount}, quality level {quality}, {figures} walking figures in view");
        var window = host as WindowHost;
        var run = Measure(host, frames, window);
        var headless = window == null;
        var label = headless ? "simulation per frame" : "simulation and drawing per frame";
        output.WriteLine(BenchLine.Below($"{label} (median)", BenchLine.Median(run.Times), "ms", headless ? 1 : 16.7));
        output.WriteLine(BenchLine.Below($"{label} (99th percentile)", BenchLine.Percentile(run.Times, 0.99), "ms", headless ? 1 : 25));
        output.WriteLine(BenchLine.Below("allocated per frame once warm", run.Allocated.Count == 0 ? 0 : run.Allocated.Average(), "B", 1));
        if (window == null) return 0;
        var size = $"{engine.Screen.Width}x{engine.Screen.Height}";
        var fps = 1000.0 / BenchLine.Median(run.Times);
        output.WriteLine(BenchLine.Above($"frame rate at {size}, quality {quality} (median)", fps, "fps", 60));
        output.WriteLine($"draw calls: {window.LastDrawCalls}");
        var reference = 1000.0 / BenchLine.Median(MeasureReference(window, run.Views));
        output.WriteLine(BenchLine.Above($"plain lit, fogged static meshes on the same path at {size} (median)", reference, "fps", 0));
        output.WriteLine(BenchLine.Above("frame rate as a share of the plain pass", fps / reference, "", 0.8));
        return 0;
    }

    private static Recording Measure(IGameHost host, int frames, WindowHost? window)
    {
        var run = new Recording(frames, window != null);
        for (var i = 0; i < WarmupFrames + frames; i++)
        {
            Walk(host, i);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            if (!host.RunFrame()) break;
            var ticks = Stopwatch.GetTimestamp() - start;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i < WarmupFrames) continue;
            run.Times.Add(ticks * 1000.0 / Stopwatch.Frequency);
            run.Allocated.Add(allocated);
            if (window?.LastMainView is { } view) run.Views.Add(view);
        }
        return run;
    }

    /// <summary>The recorded camera path again, drawn with the plain pass only; a short warm-up first.</summary>
    private static List<double> MeasureReference(WindowHost window, List<RenderView> views)
    {
        var times = new List<double>(views.Count);
        for (var i = 0; i < Math.Min(WarmupFrames, views.Count); i++) window.DrawReference(views[i]);
        foreach (var view in views)
        {
            var start = Stopwatch.GetTimestamp();
            window.DrawReference(view);
            times.Add((Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency);
        }
        return times;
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

    private sealed class Recording(int frames, bool views)
    {
        public List<double> Times { get; } = new(frames);
        public List<double> Allocated { get; } = new(frames);
        public List<RenderView> Views { get; } = new(views ? frames : 0);
    }
}
