/*
 * Turns the argument array into one immutable record, from which Program picks what to do: print
 * something and exit, time something, replay, run a script or play. Parse walks the arguments left
 * to right, each recognised option replacing the record with a changed copy, while NonEmpty and
 * Whole vet single values. Rules that span several options run once the walk is done, in Checked
 * and then CheckedPopulation. Every rejection is a CommandLineException, which Main prints before
 * returning 2. A null property means the option was not given, so the code that reads it supplies
 * the default. The help table and the switch in Parse are separate lists, so a new option has to
 * be added to both.
 */
using System.Globalization;

namespace Tarnwick.Desktop;

/// <summary>The parsed command line. Parsing fails with a one-line message naming the bad option.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Also set by --replay, so a replay needs no --headless of its own.
    /// </summary>
    public bool Headless { get; init; }
    /// <summary>
    /// When null, Program resolves the default folder, or makes a temporary one if BenchFrames is
    /// set.
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// Any int is accepted, negatives included; when null, the engine is seeded from
    /// Environment.TickCount.
    /// </summary>
    public int? Seed { get; init; }
    public string? ScriptPath { get; init; }
    public string? StateOut { get; init; }
    /// <summary>
    /// At least 1 when given. Beyond the frame count, being non-null marks the run as a benchmark:
    /// it raises the population limits, turns off the crash recording and changes the default
    /// quality.
    /// </summary>
    public int? BenchFrames { get; init; }
    public bool BenchPlatform { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Whether --width or --height was given: then the window opens at that size, not as it was left.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>
    /// Parsing rejects only negative numbers. Whether the scene exists is checked in
    /// Program.LoadFirstScene, because that needs the engine with its scenes registered.
    /// </summary>
    public int? StartScene { get; init; }
    public int? Quality { get; init; }
    public int Figures { get; init; }

    /// <summary>The 3D view's resolution in percent of the window's, in place of the quality level's.</summary>
    public int? RenderScale { get; init; }
    /// <summary>
    /// Independent of Cars: giving either one builds a RunPopulation in which the other stays null.
    /// </summary>
    public int? People { get; init; }
    public int? Cars { get; init; }
    /// <summary>
    /// Main tests this before Version, and both before anything else, so with several such options
    /// the first in that order wins.
    /// </summary>
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>A crash's recording to play back headless (see <see cref="Replay"/>).</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Runs of the start-up bench: the packaged game's start against the framework-dependent build's.</summary>
    public int? BenchStartupRuns { get; init; }
    public string? PackagePath { get; init; }
    public string? IconPath { get; init; }

    /// <summary>Play on a throwaway copy of the data folder: nothing is saved, and another copy of the game may hold the folder.</summary>
    public bool NoSave { get; init; }

    /// <summary>Every option and what it does, as --help shows it; the README's table says the same.</summary>
    public static readonly (string Option, string Meaning)[] Options =
    [
        ("--headless", "no window and no sound device: the same game in fixed 1/60 s frames, for scripts and benchmarks (needs --script or --bench)"),
        ("--data-dir DIR", "the data folder (default: $TARNWICK_DATA_DIR, else $XDG_DATA_HOME/tarnwick, else ~/.local/share/tarnwick)"),
        ("--seed N", "seed of the game's random source"),
        ("--script FILE", "run the commands of FILE, then exit (1 on a failed expect or a bad line, with its number)"),
        ("--state-out FILE", "where the script's state command writes (one JSON object a line; default: standard output)"),
        ("--bench FRAMES", "run FRAMES frames of the town with Tavuki walking a loop and print per-frame figures"),
        ("--figures N", "with --bench: N walking figures of different looks kept in view (default 0)"),
        ("--quality 0|1|2", "drawing quality, low to high, kept as the settings screen keeps it (default: the stored choice, else 0; with --bench: 2)"),
        ("--render-scale PERCENT", "draw the 3D view at PERCENT (25 to 100) of the window's resolution, sharply scaled up (default: the quality level's)"),
        ("--bench-platform", "print the engine's own figures (ray casts, overlaps, movers, paths, agents)"),
        ("--scene INDEX", "start in scene INDEX instead of the title (0 title, 1 town, 2 showcase)"),
        ("--width W --height H", "window (or headless screen) size, default 1280x720"),
        ("--people N --cars M", "how many pedestrians and cars fill the town for this run, in place of the stored settings"),
        ("--replay FILE", "play a crash's recording (replay-….txt in the data folder) headless to the state it ended in; with --script, run that script after it"),
        ("--bench-startup RUNS", "time RUNS starts of the packaged game and of the framework-dependent build, each from process start to the first title frame"),
        ("--package DIR", "with --bench-startup: the unpacked release package to time (default: release/out/tarnwick-VERSION-linux-x64)"),
        ("--write-icon FILE", "write the game's icon as a PNG file and exit (the Linux package's desktop entry shows it)"),
        ("--version", "print the game's version and exit"),
        ("--no-save", "play on a throwaway copy of the data folder: nothing is saved, even while another copy of the game holds the folder"),
        ("--help, -h", "show this help"),
    ];

    /// <summary>
    /// Pads each option to 22 columns, the length of the longest one, "--render-scale PERCENT"; a
    /// longer entry would not be cut but would push its meaning out of line.
    /// </summary>
    public static string Usage =>
        "usage: tarnwick [OPTION]...\n\n" + string.Join("\n", Options.Select(o => $"  {o.Option,-22} {o.Meaning}"));

    /// <summary>
    /// Names must match exactly, so "--seed=5" is an unknown option. A repeated option keeps its
    /// last value, and no arguments give the defaults. --help does not stop the walk: a bad option
    /// after it still fails.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            // Advances the loop's own index, so the value is not read again as an option: in
            // "--seed 7 --headless", i goes from 0 to 1 here and the loop moves on to 2. The next
            // argument is taken whatever it looks like, which lets "--seed -5" work.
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
                "--render-scale" => result with { RenderScale = Whole(option, Value(), 25, 100) },
                "--width" => result with { Width = Whole(option, Value(), 320, 7680), SizeGiven = true },
                "--height" => result with { Height = Whole(option, Value(), 240, 4320), SizeGiven = true },
                "--people" => result with { People = Whole(option, Value(), 0, World.PopulationLimits.BenchMaxPeople) },
                "--cars" => result with { Cars = Whole(option, Value(), 0, World.PopulationLimits.BenchMaxCars) },
                "--replay" => result with { ReplayPath = NonEmpty(option, Value()), Headless = true },
                "--bench-startup" => result with { BenchStartupRuns = Whole(option, Value(), 1, 100) },
                "--package" => result with { PackagePath = NonEmpty(option, Value()) },
                "--write-icon" => result with { IconPath = NonEmpty(option, Value()) },
                "--version" => result with { Version = true },
                "--no-save" => result with { NoSave = true },
                "--help" or "-h" => result with { Help = true },
                _ => throw new CommandLineException($"unknown option '{option}'"),
            };
        }
        // These checks wait for the whole line because options come in any order: --headless may
        // precede its --script, and --people its --bench.
        return CheckedPopulation(Checked(result));
    }

    // Only the benchmark may fill the town beyond what it holds in play, to show how the cost grows.
    private static CommandLine CheckedPopulation(CommandLine c)
    {
        // A benchmark's wider limits were already applied when Parse read the values.
        if (c.BenchFrames != null) return c;
        // A null People compares as false and passes. Otherwise the value is already known to be
        // too large, so Whole is called only to throw its usual range message.
        if (c.People > World.PopulationLimits.MaxPeople) Whole("--people", $"{c.People}", 0, World.PopulationLimits.MaxPeople);
        if (c.Cars > World.PopulationLimits.MaxCars) Whole("--cars", $"{c.Cars}", 0, World.PopulationLimits.MaxCars);
        return c;
    }

    // Without a window nothing but a script or a benchmark gives the game input or an end: alone,
    // --headless would wait for ever.
    private static CommandLine Checked(CommandLine c) =>
        c.Headless && !c.Help && !c.Version && c.IconPath == null && !c.BenchPlatform && c.ScriptPath == null && c.BenchFrames == null && c.ReplayPath == null
            ? throw new CommandLineException("--headless needs --script FILE or --bench FRAMES: without a window nothing else plays the game")
            : c;

    /// <summary>
    /// Blank text gets the same message as a missing value; accepted text is returned untrimmed.
    /// </summary>
    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{option} needs a value") : value;

    /// <summary>
    /// Both bounds are inclusive.
    /// </summary>
    private static int Whole(string option, string value, int min, int max = int.MaxValue)
    {
        // A sign and surrounding spaces are allowed, but "1.5" is not. A number too large for an
        // int, such as 3000000000, also fails here, not in the range check.
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            throw new CommandLineException($"{option} expects a whole number, got '{value}'");
        // For example, "--quality 3" reports "--quality must be between 0 and 2, got 3".
        if (n < min || n > max)
            throw new CommandLineException($"{option} must be between {min} and {max}, got {n}");
        return n;
    }
}
