namespace Tarnwick.World;

/// <summary>
/// A population chosen for one run from the command line (for benchmarks and scripts). When set it
/// stands in for the stored counts without writing them, so the player's settings stay untouched.
/// </summary>
public static class RunPopulation
{
    public static int? People { get; set; }
    public static int? Cars { get; set; }
}
