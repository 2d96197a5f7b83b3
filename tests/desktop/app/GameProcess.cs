using System.Diagnostics;

namespace Tarnwick.Desktop.Tests;

/// <summary>The built game started as a process of its own, as a player starts it, for what only a whole process shows.</summary>
internal static class GameProcess
{
    /// <summary>
    /// Starts the game with <paramref name="args"/>, its output and errors drained as they come, so that
    /// a chatty sound library can never fill a pipe and stall the game.
    /// </summary>
    public static Process StartDrained(IEnumerable<string> args)
    {
        var process = Process.Start(Info(args))!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Runs the game with <paramref name="args"/> to its end: its exit code, output and errors.</summary>
    public static (int Code, string Output, string Errors) Run(IEnumerable<string> args)
    {
        using var process = Process.Start(Info(args))!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, errors.Result);
    }

    private static ProcessStartInfo Info(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }
}
