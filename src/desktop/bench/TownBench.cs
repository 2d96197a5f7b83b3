using System.Diagnostics;
using System.Numerics;
using Tarnwick.Contracts;
using Tarnwick.Platform;
using Tarnwick.Scenes;
using Tarnwick.Systems;

namespace Tarnwick.Desktop;

/// <summary>
/// Runs the town with Tavuki walking a loop (the joystick's handle turned round and round, the camera
/// following him round) and prints the simulation time and allocations per frame; with a window also
/// the frame rate, and the frame rate of a plain pass over the same static meshes along the same
/// camera path, so the cost of everything beyond the bare meshes reads as one ratio, and the frame's
/// split at 0 to 350 extra figures (<see cref="FigureSeriesBench"/>). Then the same with the air gun's
/// fire button held, and in a window once more with both doors in view.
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

    /// <summary>Measures <paramref name="frames"/> frames a phase, with <paramref name="figures"/> walking figures in view.</summary>
    public static int Run(IGameHost host, int frames, int figures, TextWriter output)
    {
        var engine = host.Engine;
        if (figures > 0 && engine.ActiveScene is { } scene) BenchCrowd.Populate(scene, figures, engine.Random);
        output.WriteLine($"cores: {Environment.ProcessorCount}, quality level {engine.Render.QualityLevel}, {figures} walking figures in view");
        var frame = 0;
        var start = Player(engine)?.Transform.Position;
        var walking = Measure(host, frames, "", output, ref frame);
        if (engine.ActiveScene?.FindComponent<Traffic>() is { } traffic)
            output.WriteLine($"population: {traffic.Living} pedestrians, {traffic.Cars.Count} cars");
        if (host is WindowHost window)
        {
            CompareWithPlainPass(window, walking, output);
            FigureSeriesBench.Run(window, frames, () => StandAt(host, start), output);
        }
        if (!GadgetBench.HoldFire(engine)) return 0;
        Measure(host, frames, ", fire held", output, ref frame);
        output.WriteLine($"shots burst while fire was held: {AirBullet.BurstCount}");
        // The doors are stood in front of the camera again every frame, so they stay in view (and out of Tavuki's way) however he turns.
        if (host is WindowHost && GadgetBench.DoorsInView(engine))
            Measure(host, frames, ", fire held, both doors in view", output, ref frame, () => GadgetBench.DoorsInView(engine));
        return 0;
    }

    private static Recording Measure(IGameHost host, int frames, string phase, TextWriter output, ref int frame, Action? beforeEachFrame = null)
    {
        var engine = host.Engine;
        var window = host as WindowHost;
        var run = new Recording(frames);
        for (var i = 0; i < WarmupFrames + frames; i++, frame++)
        {
            Walk(host, frame);
            beforeEachFrame?.Invoke();
            // The scene's frame pacing asks for 60 fps as it starts; the bench measures the uncapped rate.
            engine.TargetFrameRate = 0;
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
        Report(run, phase, window, engine, output);
        return run;
    }

    private static void Report(Recording run, string phase, WindowHost? window, Engine engine, TextWriter output)
    {
        var label = (window == null ? "simulation per frame" : "simulation and drawing per frame") + phase;
        var goal = window == null ? SimulationGoal(engine) : 16.7;
        output.WriteLine(BenchLine.Below($"{label} (median)", BenchLine.Median(run.Times), "ms", goal));
        output.WriteLine(BenchLine.Below($"{label} (99th percentile)", BenchLine.Percentile(run.Times, 0.99), "ms", window == null ? goal : 25));
        output.WriteLine(BenchLine.Below($"allocated per frame once warm{phase}", run.Allocated.Count == 0 ? 0 : run.Allocated.Average(), "B", 1));
        output.WriteLine(BenchLine.Below($"frames that allocated{phase}", run.Allocated.Count(a => a > 0), "frames", 1));
        if (window == null) return;
        output.WriteLine(BenchLine.Above($"frame rate at {engine.Screen.Width}x{engine.Screen.Height}, quality {engine.Render.QualityLevel}{phase} (median)",
            1000.0 / BenchLine.Median(run.Times), "fps", 60));
        output.WriteLine($"draw calls: {window.LastDrawCalls}");
    }

    /// <summary>
    /// The walk's camera path again, drawn with the plain pass only: once culled and sorted as the
    /// renderer does it (what the plainest sound renderer pays), once every static mesh as a bare loop
    /// draws them; each frame rate, and the walk's as a share of each.
    /// </summary>
    private static void CompareWithPlainPass(WindowHost window, Recording walking, TextWriter output)
    {
        if (walking.Views.Count == 0) return;
        var fps = 1000.0 / BenchLine.Median(walking.Times);
        foreach (var (culled, name) in (ReadOnlySpan<(bool, string)>)[(true, "culled and sorted"), (false, "every static mesh, as a bare loop")])
        {
            var plain = 1000.0 / BenchLine.Median(MeasurePlain(window, walking.Views, culled));
            output.WriteLine(BenchLine.Above($"plain lit, fogged pass on the same camera path, {name} (median)", plain, "fps", 0));
            output.WriteLine(BenchLine.Above($"frame rate as a share of the plain pass's, {name}", fps / plain, "", 0.8));
        }
    }

    private static List<double> MeasurePlain(WindowHost window, List<RenderView> views, bool culled)
    {
        for (var i = 0; i < Math.Min(WarmupFrames, views.Count); i++) window.DrawReference(views[i], culled);
        var times = new List<double>(views.Count);
        foreach (var view in views)
        {
            var start = Stopwatch.GetTimestamp();
            window.DrawReference(view, culled);
            times.Add((Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency);
        }
        return times;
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

    private static SceneObject? Player(Engine engine) => engine.ActiveScene?.Objects.FirstOrDefault(o => o.Tag == Tags.Player && !o.IsDestroyed);

    /// <summary>Lets go of the joystick and puts Tavuki at <paramref name="spot"/>.</summary>
    private static void StandAt(IGameHost host, Vector3? spot)
    {
        host.Input.Touches.RemoveAll(t => t.Id == StickFinger);
        if (spot is not { } at || Player(host.Engine) is not { } player) return;
        var controller = player.GetComponent<CharacterController>();
        if (controller != null) controller.Enabled = false;
        player.Transform.Position = at;
        if (controller != null) controller.Enabled = true;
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

    private sealed class Recording(int frames)
    {
        public List<double> Times { get; } = new(frames);
        public List<double> Allocated { get; } = new(frames);
        public List<RenderView> Views { get; } = new(frames);
    }
}
