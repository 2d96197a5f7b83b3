/*
 * Checks how the command line becomes a CommandLine value, and that its help agrees with the
 * README. CommandLine.Parse is called directly, so no game starts: good arguments are compared
 * with a whole expected record, and bad ones by the exact message of the CommandLineException. The
 * README test reads the real file, which RepositoryFile finds by walking up from the test
 * binaries, and Flags cuts both option lists down to bare flags.
 */
namespace Tarnwick.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Shared by two cases below: --scene and --seed set up a game but do not play it, so they
    /// leave --headless refused.
    /// </summary>
    private const string HeadlessAlone = "--headless needs --script FILE or --bench FRAMES: without a window nothing else plays the game";

    [Fact]
    public void Parses_every_option()
    {
        var c = CommandLine.Parse(["--headless", "--data-dir", "/tmp/x", "--seed", "-4", "--script", "a.script", "--state-out", "s.jsonl",
            "--bench", "300", "--figures", "35", "--quality", "1", "--render-scale", "50", "--width", "1920", "--height", "1080"]);
        // Comparing whole values also catches an option that sets a property it should not.
        // SizeGiven has no flag of its own here; it is expected true because --width and --height
        // were passed.
        Assert.Equal(new CommandLine
        {
            Headless = true,
            DataDir = "/tmp/x",
            Seed = -4,
            ScriptPath = "a.script",
            StateOut = "s.jsonl",
            BenchFrames = 300,
            Figures = 35,
            Quality = 1,
            RenderScale = 50,
            Width = 1920,
            Height = 1080,
            SizeGiven = true,
        }, c);
    }

    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed expects a whole number, got 'ten'", "--seed", "ten")]
    [InlineData("--width must be between 320 and 7680, got 10", "--width", "10")]
    [InlineData("--bench must be between 1 and 2147483647, got 0", "--bench", "0")]
    [InlineData("--data-dir needs a value", "--data-dir", " ")]
    [InlineData("--quality must be between 0 and 2, got 3", "--quality", "3")]
    [InlineData("--figures must be between 0 and 1000, got -1", "--figures", "-1")]
    [InlineData("--people must be between 0 and 500, got 600", "--people", "600")]
    [InlineData("--cars must be between 0 and 1000, got 1001", "--cars", "1001", "--bench", "60")]
    [InlineData("--render-scale must be between 25 and 100, got 10", "--render-scale", "10")]
    [InlineData(HeadlessAlone, "--headless")]
    [InlineData(HeadlessAlone, "--headless", "--scene", "1", "--seed", "3")]
    public void Bad_options_are_named_in_one_line(string message, params string[] args)
    {
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Equal(message, ex.Message);
    }

    /// <summary>
    /// --help and --bench-platform satisfy --headless as well. The last case shows that --bench
    /// raises the limit on people: 5000 passes here, while 600 without it is refused above. Cars
    /// stay limited to 1000 either way.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--script", "a.script")]
    [InlineData("--headless", "--bench", "60")]
    [InlineData("--headless", "--help")]
    [InlineData("--headless", "--bench-platform")]
    [InlineData("--headless", "--bench", "60", "--people", "5000", "--cars", "1000")]
    public void Headless_runs_with_something_to_play_it(params string[] args) => Assert.True(CommandLine.Parse(args).Headless);

    [Fact]
    public void The_help_and_the_readme_list_the_same_options()
    {
        var readme = File.ReadAllLines(RepositoryFile("README.md"));
        // Only rows whose first cell opens with a backtick count, which drops the table's heading
        // and rule. The README must keep the "## Options" heading and the "A bad option" sentence,
        // as they bound the search.
        var table = readme.SkipWhile(l => l != "## Options").TakeWhile(l => !l.StartsWith("A bad option"))
            .Where(l => l.StartsWith("| `"));
        var inReadme = table.SelectMany(row => Flags(row.Split('|')[1]));
        var inHelp = CommandLine.Options.SelectMany(o => Flags(o.Option));

        // Sorting makes the order of the rows irrelevant, but a flag listed twice on one side
        // still fails.
        Assert.Equal(inHelp.Order(), inReadme.Order());
        Assert.All(CommandLine.Options, o => Assert.Contains(o.Option, CommandLine.Usage));
    }

    /// <summary>
    /// Keeps only the words that begin with a dash, so a cell such as "`--seed N`" yields just
    /// "--seed".
    /// </summary>
    private static IEnumerable<string> Flags(string text) =>
        text.Split([' ', ',', '`'], StringSplitOptions.RemoveEmptyEntries).Where(t => t.StartsWith('-'));

    private static string RepositoryFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tarnwick.slnx"))) return Path.Combine(dir.FullName, name);
        throw new FileNotFoundException("Tarnwick.slnx not found above " + AppContext.BaseDirectory);
    }
}
