using System.Diagnostics;
using System.Globalization;

namespace Tarnwick.Desktop;

/// <summary>
/// <c>--bench-startup RUNS</c>: the time from starting the process to the first title frame, for the
/// unpacked release package and for the framework-dependent build (<c>dotnet tarnwick.dll</c>, the
/// one this runs as), taken by turns in one run so that both meet the same machine. Each start plays
/// a one-line script in a fresh data folder (a fresh launch, so the About screen) and is timed until
/// it writes the state after its first frame; in a window when there is a display, else headless.
/// </summary>
public static class StartupBench
{
    private const string FirstFrameScript = "frames 1\nstate\nquit\n";

    public static int Run(int runs, string? packagePath, TextWriter output, TextWriter errors)
    {
        var framework = Path.Combine(AppContext.BaseDirectory, "tarnwick.dll");
        if (!File.Exists(framework) || Environment.ProcessPath is not { } dotnet || !Path.GetFileNameWithoutExtension(dotnet).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            errors.WriteLine("tarnwick: --bench-startup runs from the framework-dependent build: dotnet run --project src/desktop -c Release -- --bench-startup N");
            return 2;
        }
        var package = Path.Combine(packagePath ?? Path.Combine("release", "out", $"tarnwick-{GameVersion.Number}-linux-x64"), OperatingSystem.IsWindows() ? "tarnwick.exe" : "tarnwick");
        if (!File.Exists(package))
        {
            errors.WriteLine($"tarnwick: no package at {package}: make it with release/package.sh linux-x64, or name it with --package DIR");
            return 2;
        }
        var windowed = WindowHost.DisplayAvailable(out _);
        var scratch = Directory.CreateTempSubdirectory("tarnwick-startup-").FullName;
        try
        {
            var script = Path.Combine(scratch, "first-frame.script");
            File.WriteAllText(script, FirstFrameScript);
            var packaged = new List<double>();
            var frameworkDependent = new List<double>();
            // One start of each untimed first, so that neither pays alone for a cold disk cache.
            for (var run = -1; run < runs; run++)
            {
                var a = Start(scratch, script, windowed, package);
                var b = Start(scratch, script, windowed, dotnet, framework);
                if (run < 0) continue;
                packaged.Add(a);
                frameworkDependent.Add(b);
            }
            var mode = windowed ? "window" : "headless";
            Print(output, "startup, package", packaged, mode);
            Print(output, "startup, framework-dependent", frameworkDependent, mode);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"startup, package against framework-dependent: {Median(packaged) / Median(frameworkDependent):0.00}x (goal <= 1.00x)"));
            return 0;
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            errors.WriteLine($"tarnwick: the start-up bench failed: {ex.Message}");
            return 1;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    // Milliseconds from starting the process to its first state line, written after the first title frame.
    private static double Start(string scratch, string script, bool windowed, string program, params string[] before)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in before) start.ArgumentList.Add(arg);
        var data = Directory.CreateDirectory(Path.Combine(scratch, $"data-{Guid.NewGuid():N}")).FullName;
        foreach (var arg in new[] { "--data-dir", data, "--script", script }) start.ArgumentList.Add(arg);
        if (!windowed) start.ArgumentList.Add("--headless");
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var errors = process.StandardError.ReadToEndAsync();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null && !line.StartsWith('{')) { }
        var elapsed = clock.Elapsed.TotalMilliseconds;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (line == null || process.ExitCode != 0)
            throw new InvalidOperationException($"{program} exited with {process.ExitCode} before its first frame: {errors.Result.Trim()}");
        return elapsed;
    }

    private static void Print(TextWriter output, string name, List<double> times, string mode) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {Median(times):0} ms median, {times.Min():0} ms fastest, over {times.Count} starts ({mode})"));

    private static double Median(List<double> times)
    {
        var sorted = times.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
