namespace Tarnwick.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void ParsesEveryOption()
    {
        var c = CommandLine.Parse(["--headless", "--data-dir", "/tmp/x", "--seed", "-4", "--script", "a.script", "--state-out", "s.jsonl",
            "--bench", "300", "--figures", "35", "--quality", "1", "--width", "1920", "--height", "1080"]);
        Assert.Equal(new CommandLine
        {
            Headless = true, DataDir = "/tmp/x", Seed = -4, ScriptPath = "a.script", StateOut = "s.jsonl", BenchFrames = 300,
            Figures = 35, Quality = 1, Width = 1920, Height = 1080,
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
    public void BadOptionsAreNamedInOneLine(string message, params string[] args)
    {
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Equal(message, ex.Message);
    }
}
