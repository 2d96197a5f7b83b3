using System.Diagnostics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// The town seen from where the walk began, Tavuki standing, at several points taken in alternating rounds (each round visits the points
/// forwards, the next backwards), so a machine whose load drifts weighs on every point alike and the
/// ratios between them hold even where the milliseconds do not. The figure series runs 0, 35, 100 and
/// 350 extra figures in view at the window's size and level; the view series runs the town's own crowd
/// at 1280×720 and 1920×1080 at the highest level and at 1920×1080 at the lowest. For each point it
/// prints the frame time (median, 99th percentile, longest), the draw calls and triangles, and the
/// median of each phase of the frame; then the ratios the goals are set in.
/// </summary>
internal static class FigureSeriesBench
{
    private static readonly int[] Counts = [0, 35, 100, 350];
    private const int Rounds = 4;
    private const int SettleFrames = 30;

    /// <param name="standStill">Puts Tavuki back where the walk began, standing: every point is drawn from the same view.</param>
    public static void Run(WindowHost window, int frames, Action standStill, TextWriter output)
    {
        if (window.Engine.ActiveScene is not { } scene) return;
        standStill();
        var engine = window.Engine;
        var crowd = BenchCrowd.Populate(scene, Counts[^1], engine.Random);
        var (width, height, quality) = (engine.Screen.Width, engine.Screen.Height, engine.Render.QualityLevel);
        var figures = Counts.Select(count => new Point(count, width, height, quality)).ToArray();
        var runs = Measure(window, figures, crowd, frames);
        for (var i = 0; i < figures.Length; i++) Report(figures[i], runs[i], output);
        var none = BenchLine.Median(runs[0].Times);
        foreach (var (count, goal) in (ReadOnlySpan<(int, double)>)[(35, 1.1), (100, 1.1), (350, 1.3)])
            output.WriteLine(BenchLine.Below($"frame with {count} figures as a share of the frame with none (median)",
                BenchLine.Median(runs[Array.IndexOf(Counts, count)].Times) / none, "", goal));

        Point[] views = [new(0, 1280, 720, QualityTable.Highest), new(0, 1920, 1080, QualityTable.Highest), new(0, 1920, 1080, QualityTable.Lowest)];
        runs = Measure(window, views, crowd, frames);
        for (var i = 0; i < views.Length; i++) Report(views[i], runs[i], output);
        var (small, large, low) = (BenchLine.Median(runs[0].Times), BenchLine.Median(runs[1].Times), BenchLine.Median(runs[2].Times));
        output.WriteLine(BenchLine.Below("frame at 1920x1080 as a share of the frame at 1280x720, highest level (median)", large / small, "", 1.3));
        output.WriteLine(BenchLine.Above("lowest level's frame rate as a multiple of the highest's at 1920x1080 (median)", large / low, "", 2.5));
        Apply(window, new Point(0, width, height, quality), crowd);
    }

    private static Series[] Measure(WindowHost window, Point[] points, BenchCrowd crowd, int frames)
    {
        var runs = points.Select(_ => new Series(frames)).ToArray();
        var perVisit = Math.Max(1, frames / Rounds);
        for (var round = 0; round < Rounds; round++)
            for (var step = 0; step < points.Length; step++)
            {
                var index = round % 2 == 0 ? step : points.Length - 1 - step;
                Apply(window, points[index], crowd);
                for (var i = 0; i < SettleFrames + perVisit; i++)
                {
                    window.Engine.TargetFrameRate = 0;
                    var start = Stopwatch.GetTimestamp();
                    if (!window.RunFrame()) return runs;
                    if (i >= SettleFrames) runs[index].Add(window, (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency);
                }
            }
        return runs;
    }

    private static void Apply(WindowHost window, Point point, BenchCrowd crowd)
    {
        crowd.Show(point.Figures);
        window.Engine.Render.QualityLevel = point.Quality;
        if (window.Engine.Screen.Width != point.Width || window.Engine.Screen.Height != point.Height) Raylib.SetWindowSize(point.Width, point.Height);
    }

    private static void Report(Point point, Series run, TextWriter output)
    {
        var at = $"{point.Figures} figures, {point.Width}x{point.Height}, quality {point.Quality}";
        var median = BenchLine.Median(run.Times);
        output.WriteLine(BenchLine.Below($"frame, {at} (median)", median, "ms", 16.7));
        output.WriteLine(BenchLine.Below($"frame, {at}, 99th percentile against the median", BenchLine.Percentile(run.Times, 0.99) / median, "", 1.5));
        output.WriteLine(BenchLine.Below($"frame, {at}, longest against the median", run.Times.Max() / median, "", 3));
        output.WriteLine($"frame, {at}: 99th percentile {Ms(BenchLine.Percentile(run.Times, 0.99))}, longest {Ms(run.Times.Max())}, " +
            $"draw calls {BenchLine.Median(run.Calls):0}, triangles {BenchLine.Median(run.Triangles):0}");
        var split = string.Join(", ", Enumerable.Range(0, FrameSplit.PhaseCount).Select(p => $"{Name((FramePhase)p)} {Ms(BenchLine.Median(run.Phases[p]))}"));
        output.WriteLine($"split, {at} (medians): {split}");
        output.WriteLine($"split, {at}, frames at or over the 99th percentile (means): {TailSplit(run)}");
    }

    /// <summary>Which phase makes the long frames: each phase's mean over the slowest frames, so a stall in one phase stands out against the medians.</summary>
    private static string TailSplit(Series run)
    {
        var cut = BenchLine.Percentile(run.Times, 0.99);
        var slow = Enumerable.Range(0, run.Times.Count).Where(i => run.Times[i] >= cut).ToArray();
        return string.Join(", ", Enumerable.Range(0, FrameSplit.PhaseCount).Select(p => $"{Name((FramePhase)p)} {Ms(slow.Average(i => run.Phases[p][i]))}"));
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

    /// <summary>One point of a series: extra figures shown, the window's size and the quality level.</summary>
    private readonly record struct Point(int Figures, int Width, int Height, int Quality);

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
