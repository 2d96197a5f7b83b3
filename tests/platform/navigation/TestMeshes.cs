using System.Numerics;

namespace Tarnwick.Platform.Tests.Navigation;

/// <summary>Small walkable layouts, each tiled from rectangles the way a town is.</summary>
internal static class TestMeshes
{
    /// <summary>A 30 × 30 square with a 10 × 10 block in the middle (10..20 on both axes), tiled by four rectangles.</summary>
    public static NavMesh SquareAroundBlock() => Build(b =>
    {
        b.AddRectangle(0, 0, 30, 10, 0);
        b.AddRectangle(0, 20, 30, 30, 0);
        b.AddRectangle(0, 10, 10, 20, 0);
        b.AddRectangle(20, 10, 30, 20, 0);
    });

    /// <summary>
    /// A plaza (0..20 × 0..20) with three strips of different widths and lengths along its top edge:
    /// x 0..5 and 12..20 reach z = 30, the middle one (x 5..12) only z = 26. Every joint is a T-junction.
    /// </summary>
    public static NavMesh PlazaWithStrips() => Build(b =>
    {
        b.AddRectangle(0, 0, 20, 20, 0);
        b.AddRectangle(0, 20, 5, 30, 0);
        b.AddRectangle(5, 20, 12, 26, 0);
        b.AddRectangle(12, 20, 20, 30, 0);
    });

    /// <summary>Ground 0..10 × 0..10 at height 0, a ramp rising to 2 over x 10..20, and a deck 20..30 at height 2.</summary>
    public static NavMesh GroundRampDeck() => Build(b =>
    {
        b.AddRectangle(0, 0, 10, 10, 0);
        b.AddPolygon([new(10, 0, 0), new(20, 2, 0), new(20, 2, 10), new(10, 0, 10)]);
        b.AddRectangle(20, 0, 30, 10, 2);
    });

    /// <summary>Two 10 × 10 squares with a 5-unit gap between them.</summary>
    public static NavMesh TwoIslands() => Build(b =>
    {
        b.AddRectangle(0, 0, 10, 10, 0);
        b.AddRectangle(15, 0, 25, 10, 0);
    });

    /// <summary>A long open floor, 0..100 × 0..10.</summary>
    public static NavMesh Corridor() => Build(b => b.AddRectangle(0, 0, 100, 10, 0));

    public static NavMesh Build(Action<NavMeshBuilder> add)
    {
        var builder = new NavMeshBuilder();
        add(builder);
        return builder.Build();
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
