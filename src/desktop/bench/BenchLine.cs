/*
 * Formats a figure beside its goal in the invariant culture, so decimals use a point, and reduces
 * sample lists to one figure by rank. The goal is only printed, never compared.
 */
using System.Globalization;

namespace Tarnwick.Desktop;

/// <summary>One benchmark figure, printed as <c>NAME: VALUE UNIT (goal &lt; GOAL UNIT)</c>.</summary>
public static class BenchLine
{
    public static string Below(string name, double value, string unit, double goal) => Format(name, value, unit, "<", goal);

    public static string Above(string name, double value, string unit, double goal) => Format(name, value, unit, ">", goal);

    private static string Format(string name, double value, string unit, string op, double goal) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}: {Round(value)} {unit} (goal {op} {Round(goal)} {unit})");

    private static string Round(double v) => v.ToString(Math.Abs(v) >= 100 ? "0" : Math.Abs(v) >= 1 ? "0.##" : "0.####", CultureInfo.InvariantCulture);

    public static double Median(List<double> samples) => Percentile(samples, 0.5);

    public static double Percentile(List<double> samples, double p)
    {
        if (samples.Count == 0) return double.NaN;
        var sorted = samples.Order().ToArray();
        // Nearest rank, with no interpolation: ten samples at p = 0.95 give ceil(9.5) - 1 = 9, the
        // largest. The clamp keeps p = 0 from giving index -1.
        var index = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }
}
