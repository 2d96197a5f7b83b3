/*
 * Checks what NavMeshBuilder accepts and how it joins polygons into a mesh. Bad shapes and areas
 * are refused as they are added, while overlaps are found only in Build, when the polygons can be
 * compared. Where edges meet closely enough in height, Build links them by a portal, so
 * PortalCount tells which polygons are connected.
 */
using System.Numerics;

namespace Tarnwick.Platform.Tests.Navigation;

public sealed class NavMeshBuilderTests
{
    [Fact]
    public void Edges_that_only_partly_meet_become_one_portal_each()
    {
        var mesh = TestMeshes.PlazaWithStrips();

        // Plaza to each strip (three), and each strip to the next along their shared stretch (two).
        Assert.Equal(4, mesh.PolygonCount);
        Assert.Equal(5, mesh.PortalCount);
    }

    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.5f, 0)]
    public void Edges_join_only_within_the_step_height(float rise, int portals)
    {
        var mesh = TestMeshes.Build(b =>
        {
            b.AddRectangle(0, 0, 10, 10, 0);
            b.AddRectangle(10, 0, 20, 10, rise);
        });

        Assert.Equal(portals, mesh.PortalCount);
    }

    [Fact]
    public void Either_winding_is_accepted()
    {
        var mesh = TestMeshes.Build(b =>
        {
            b.AddPolygon([new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)]);
            // Listed in the opposite turning direction to the polygon above; the two share the
            // edge at x = 10.
            b.AddPolygon([new(10, 0, 0), new(10, 0, 10), new(20, 0, 10), new(20, 0, 0)]);
        });

        Assert.Equal(1, mesh.PortalCount);
    }

    /// <summary>
    /// In order: too few vertices, all on one line, NaN, infinity, a dent at (1, 0, 1), one corner
    /// lifted out of the plane, and a star that crosses itself. The star turns the same way at each
    /// corner, so a check of turns alone would accept it.
    /// </summary>
    public static TheoryData<Vector3[]> BadPolygons => new()
    {
        { [new(0, 0, 0), new(1, 0, 0)] },
        { [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)] },
        { [new(0, 0, 0), new(float.NaN, 0, 0), new(1, 0, 1)] },
        { [new(0, 0, 0), new(float.PositiveInfinity, 0, 0), new(1, 0, 1)] },
        { [new(0, 0, 0), new(4, 0, 0), new(1, 0, 1), new(0, 0, 4)] },
        { [new(0, 0, 0), new(4, 0, 0), new(4, 3, 4), new(0, 0, 4)] },
        { [new(0, 0, 0), new(2, 0, 6), new(4, 0, 0), new(0, 0, 4), new(4, 0, 4)] },
    };

    [Theory]
    [MemberData(nameof(BadPolygons))]
    public void Bad_polygons_are_refused(Vector3[] vertices) =>
        Assert.Throws<ArgumentException>(() => new NavMeshBuilder().AddPolygon(vertices));

    /// <summary>
    /// Zero width, minimum above maximum, and zero depth.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 5)]
    [InlineData(3, 0, 1, 5)]
    [InlineData(0, 2, 5, 2)]
    public void Empty_rectangles_are_refused(float minX, float minZ, float maxX, float maxZ) =>
        Assert.Throws<ArgumentException>(() => new NavMeshBuilder().AddRectangle(minX, minZ, maxX, maxZ, 0));

    /// <summary>
    /// An area is a bit position in a 32-bit mask, so 0 to 31 are the valid ones.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Areas_outside_the_mask_are_refused(int area) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new NavMeshBuilder().AddRectangle(0, 0, 1, 1, 0, area));

    [Fact]
    public void Overlapping_polygons_at_one_height_are_refused()
    {
        var builder = new NavMeshBuilder();
        builder.AddRectangle(0, 0, 20, 8, 0);
        // Crosses the first rectangle between x = 8 and 12. The 0.1 between them is too little to
        // count as separate levels, and the message names polygons by the order they were added.
        builder.AddRectangle(8, 0, 12, 8, 0.1f);

        var error = Assert.Throws<InvalidOperationException>(builder.Build);
        Assert.Contains("0 and 1 overlap", error.Message);
    }

    [Fact]
    public void A_bridge_over_a_street_is_not_an_overlap()
    {
        var mesh = TestMeshes.Build(b =>
        {
            b.AddRectangle(0, 0, 30, 8, 0);
            // Crosses the street as seen from above but 5 higher. Height then decides the closest
            // point: from 4.5 the bridge is 0.5 away and the street 4.5.
            b.AddRectangle(10, -5, 14, 13, 5);
        });

        Assert.Equal(0, mesh.PortalCount);
        Assert.True(mesh.ClosestPoint(new Vector3(12, 4.5f, 4), out var onBridge));
        Assert.Equal(5f, onBridge.Y, 3);
        Assert.True(mesh.ClosestPoint(new Vector3(12, 0.5f, 4), out var onStreet));
        Assert.Equal(0f, onStreet.Y, 3);
    }

    [Fact]
    public void An_empty_mesh_answers_nothing()
    {
        // Building from nothing is allowed; the queries answer false instead of throwing.
        var mesh = new NavMeshBuilder().Build();

        Assert.False(mesh.ClosestPoint(Vector3.Zero, out _));
        Assert.False(mesh.FindPath(Vector3.Zero, Vector3.One, new NavPath()));
    }
}
