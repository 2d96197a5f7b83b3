using System.Diagnostics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// The windowed walk at 0, 35, 100 and 350 extra figures in view, taken in alternating rounds (each
/// round visits the counts forwards, the next backwards), so a machine whose load drifts weighs on every
/// count alike and the ratios between them hold even where the milliseconds do not. For each count it
/// prints the frame time (median, 99th percentile, longest), the draw calls and triangles, and the
/// median of each phase of the frame; then each count's frame against the frame with none, and the tail
/// against the median.
/// </summary>
internal static class FigureSeriesBench
{
    private static readonly int[] Counts = [0, 35, 100, 350];
    private const int Rounds = 4;
    private const int SettleFrames = 30;

    public static void Run(WindowHost window, int frames, Action<int> walk, ref int frame, TextWriter output)
    {
        if (window.Engine.ActiveScene is not { } scene) return;
        var crowd = BenchCrowd.Populate(scene, Counts[^1], window.Engine.Random);
        var runs = Counts.Select(_ => new Series(frames)).ToArray();
        var perVisit = Math.Max(1, frames / Rounds);
        for (var round = 0; round < Rounds; round++)
            for (var step = 0; step < Counts.Length; step++)
            {
                var index = round % 2 == 0 ? step : Counts.Length - 1 - step;
                crowd.Show(Counts[index]);
                for (var i = 0; i < SettleFrames + perVisit; i++, frame++)
                {
                    walk(frame);
                    window.Engine.TargetFrameRate = 0;
                    var start = Stopwatch.GetTimestamp();
                    if (!window.RunFrame()) return;
                    if (i >= SettleFrames) runs[index].Add(window, (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency);
                }
            }
        crowd.Show(0);
        for (var i = 0; i < Counts.Length; i++) Report(Counts[i], runs[i], window.Engine, output);
        var none = BenchLine.Median(runs[0].Times);
        foreach (var (count, goal) in (ReadOnlySpan<(int, double)>)[(35, 1.1), (100, 1.1), (350, 1.3)])
            output.WriteLine(BenchLine.Below($"frame with {count} figures as a share of the frame with none (median)",
                BenchLine.Median(runs[Array.IndexOf(Counts, count)].Times) / none, "", goal));
    }

    private static void Report(int count, Series run, Engine engine, TextWriter output)
    {
        var at = $"{count} figures, {engine.Screen.Width}x{engine.Screen.Height}, quality {engine.Render.QualityLevel}";
        var median = BenchLine.Median(run.Times);
        output.WriteLine(BenchLine.Below($"frame, {at} (median)", median, "ms", 16.7));
        output.WriteLine(BenchLine.Below($"frame, {at}, 99th percentile against the median", BenchLine.Percentile(run.Times, 0.99) / median, "", 1.5));
        output.WriteLine(BenchLine.Below($"frame, {at}, longest against the median", run.Times.Max() / median, "", 3));
        output.WriteLine($"frame, {at}: 99th percentile {Ms(BenchLine.Percentile(run.Times, 0.99))}, longest {Ms(run.Times.Max())}, " +
            $"draw calls {BenchLine.Median(run.Calls):0}, triangles {BenchLine.Median(run.Triangles):0}");
        var split = string.Join(", ", Enumerable.Range(0, FrameSplit.PhaseCount).Select(p => $"{Name((FramePhase)p)} {Ms(BenchLine.Median(run.Phases[p]))}"));
        output.WriteLine($"split, {at} (medians): {split}");
    }

    private static string Ms(double ms) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{ms:0.00} ms");

    private static string Name(FramePhase phase) => phase switch
    {
        FramePhase.Simulation => "simulation",
        FramePhase.Gather => "gather",
        FramePhase.Figures => "figures",
        FramePhase.StaticPass => "static pass",
        FramePhase.ShadowPass => "shadow pass",
        FramePhase.PixelsAndPresent => "pixels and present",
        FramePhase.Interface => "interface",
        _ => "map camera",
    };

    private sealed class Series(int frames)
    {
        public List<double> Times { get; } = new(frames);
        public List<double> Calls { get; } = new(frames);
        public List<double> Triangles { get; } = new(frames);
        public List<double>[] Phases { get; } = [.. Enumerable.Range(0, FrameSplit.PhaseCount).Select(_ => new List<double>(frames))];

        public void Add(WindowHost window, double ms)
        {
            Times.Add(ms);
            Calls.Add(window.LastDrawCalls);
            Triangles.Add(window.LastTriangles);
            var last = window.Split.Last;
            for (var p = 0; p < last.Length; p++) Phases[p].Add(last[p]);
        }
    }
}
