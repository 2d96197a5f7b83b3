namespace Tarnwick.Desktop;

/// <summary>The engine's own figures: physics queries and movers, then navigation, one figure a line.</summary>
public static class PlatformBench
{
    public static int Run(TextWriter output)
    {
        output.WriteLine($"cores: {Environment.ProcessorCount}");
        foreach (var line in PhysicsBenchmark.Run()) output.WriteLine(line);
        foreach (var line in NavigationBenchmark.Run()) output.WriteLine(line);
        return 0;
    }
}
