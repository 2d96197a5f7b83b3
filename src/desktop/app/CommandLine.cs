using System.Globalization;

namespace Tarnwick.Desktop;

/// <summary>The parsed command line. Parsing fails with a one-line message naming the bad option.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? ScriptPath { get; init; }
    public string? StateOut { get; init; }
    public int? BenchFrames { get; init; }
    public bool BenchPlatform { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public int? StartScene { get; init; }
    public int? Quality { get; init; }
    public int Figures { get; init; }
    public bool Help { get; init; }

    public const string Usage =
        "usage: tarnwick [--headless] [--data-dir DIR] [--seed N] [--script FILE] [--state-out FILE]\n" +
        "                [--bench FRAMES] [--figures N] [--bench-platform] [--scene INDEX] [--quality 0|1|2]\n" +
        "                [--width W --height H]";

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new CommandLineException($"{option} needs a value");
            result = option switch
            {
                "--headless" => result with { Headless = true },
                "--data-dir" => result with { DataDir = NonEmpty(option, Value()) },
                "--seed" => result with { Seed = Whole(option, Value(), int.MinValue) },
                "--script" => result with { ScriptPath = NonEmpty(option, Value()) },
                "--state-out" => result with { StateOut = NonEmpty(option, Value()) },
                "--bench" => result with { BenchFrames = Whole(option, Value(), 1) },
                "--bench-platform" => result with { BenchPlatform = true },
                "--scene" => result with { StartScene = Whole(option, Value(), 0) },
                "--quality" => result with { Quality = Whole(option, Value(), 0, 2) },
                "--figures" => result with { Figures = Whole(option, Value(), 0, 1000) },
                "--width" => result with { Width = Whole(option, Value(), 320, 7680) },
                "--height" => result with { Height = Whole(option, Value(), 240, 4320) },
                "--help" or "-h" => result with { Help = true },
                _ => throw new CommandLineException($"unknown option '{option}'"),
            };
        }
        return result;
    }

    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{option} needs a value") : value;

    private static int Whole(string option, string value, int min, int max = int.MaxValue)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            throw new CommandLineException($"{option} expects a whole number, got '{value}'");
        if (n < min || n > max)
            throw new CommandLineException($"{option} must be between {min} and {max}, got {n}");
        return n;
    }
}
