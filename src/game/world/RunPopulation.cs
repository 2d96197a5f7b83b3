namespace Tarnwick.World;

/// <summary>
/// A population chosen for one run (the command line's --people and --cars, for benchmarks and
/// scripts). Where given it stands in for the stored counts without writing them, so the player's
/// settings stay untouched.
/// </summary>
public sealed record RunPopulation(int? People = null, int? Cars = null);
