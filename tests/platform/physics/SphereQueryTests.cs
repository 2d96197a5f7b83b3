/*
 * Checks the two sphere queries, OverlapSphere, which fills a list and returns a count, and
 * CheckSphere, which answers only yes or no. It also covers how they and Raycast treat bad input
 * and a world without colliders. Each test case runs on a new instance with its own world in _fx,
 * released by Dispose.
 */
using System.Numerics;

namespace Tarnwick.Platform.Tests.Physics;

public sealed class SphereQueryTests : IDisposable
{
    private readonly PhysicsFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The sphere and the boxes at distance 1.2 begin 0.7 from the origin, within the radius of 1.
    /// OtherLayer begins at 0.5 and is kept out by the mask alone, Elsewhere by distance.
    /// </summary>
    [Fact]
    public void An_overlap_lists_every_touching_collider_of_the_mask_in_creation_order()
    {
        var first = _fx.Box("First", new Vector3(1.2f, 0f, 0f), Vector3.One, layer: 1);
        var second = _fx.Sphere("Second", new Vector3(-1.2f, 0f, 0f), 0.5f, layer: 1);
        _fx.Box("Elsewhere", new Vector3(10f, 0f, 0f), Vector3.One, layer: 1);
        _fx.Box("OtherLayer", new Vector3(0f, 1f, 0f), Vector3.One, layer: 2);
        var third = _fx.Box("Third", new Vector3(0f, 0f, 1.2f), Vector3.One, layer: 1, trigger: true);
        // The list starts with an old entry, so the query must clear it: appending would leave
        // four items, with third at the front.
        var results = new List<Collider> { third };

        var count = _fx.Physics.OverlapSphere(Vector3.Zero, 1f, results, LayerMask.Of(1));

        Assert.Equal(3, count);
        Assert.Equal<Collider>([first, second, third], results);
    }

    [Fact]
    public void An_overlap_can_leave_trigger_volumes_out()
    {
        var solid = _fx.Box("Solid", new Vector3(1.2f, 0f, 0f), Vector3.One);
        _fx.Box("Zone", new Vector3(-1.2f, 0f, 0f), Vector3.One, trigger: true);
        var results = new List<Collider>();

        _fx.Physics.OverlapSphere(Vector3.Zero, 1f, results, triggers: QueryTriggers.Ignore);

        Assert.Equal<Collider>([solid], results);
    }

    /// <summary>
    /// The zone's near face is at 1 - 0.5 = 0.5, so radius 0.6 reaches it and 0.4 does not. The
    /// last two rows use the radius that reaches and fail through the mask or the trigger setting.
    /// </summary>
    [Theory]
    [InlineData(0.6f, -1, QueryTriggers.Default, true)]
    [InlineData(0.4f, -1, QueryTriggers.Default, false)]
    [InlineData(0.6f, 1 << 2, QueryTriggers.Default, false)]
    [InlineData(0.6f, -1, QueryTriggers.Ignore, false)]
    public void A_sphere_check_tells_whether_anything_of_the_mask_is_inside(float radius, int mask, QueryTriggers triggers, bool expected)
    {
        _fx.Box("Zone", new Vector3(1f, 0f, 0f), Vector3.One, layer: 1, trigger: true);

        Assert.Equal(expected, _fx.Physics.CheckSphere(Vector3.Zero, radius, mask, triggers));
    }

    [Fact]
    public void A_sphere_check_sees_the_ground_under_a_foot_that_rests_on_it()
    {
        _fx.Ground();

        // The floor's top is at 0: a sphere centred at 0.04 dips to -0.01, while one at 0.06 stops
        // 0.01 above it.
        Assert.True(_fx.Physics.CheckSphere(new Vector3(0f, 0.04f, 0f), 0.05f));
        Assert.False(_fx.Physics.CheckSphere(new Vector3(0f, 0.06f, 0f), 0.05f));
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f, 1f, 0f, 0f, 10f)]
    [InlineData(0f, float.PositiveInfinity, 0f, 1f, 0f, 0f, 10f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f)]
    [InlineData(0f, 0f, 0f, float.NaN, 0f, 0f, 10f)]
    [InlineData(0f, 0f, 0f, float.PositiveInfinity, 0f, 0f, 10f)]
    [InlineData(0f, 0f, 0f, float.MaxValue, float.MaxValue, 0f, 10f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, -5f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, float.NaN)]
    public void A_ray_with_bad_input_hits_nothing(float ox, float oy, float oz, float dx, float dy, float dz, float maxDistance)
    {
        _fx.Box("Wall", new Vector3(5f, 0f, 0f), new Vector3(20f, 20f, 20f));

        Assert.False(_fx.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var hit, maxDistance));
        Assert.Equal(default, hit);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(0f, float.NaN)]
    [InlineData(0f, float.PositiveInfinity)]
    public void A_sphere_with_bad_input_finds_nothing(float x, float radius)
    {
        var box = _fx.Box("Box", Vector3.Zero, Vector3.One);
        // Starting with an entry shows that bad input still empties the list, so a caller never
        // reads results from an earlier query.
        var results = new List<Collider> { box };

        Assert.Equal(0, _fx.Physics.OverlapSphere(new Vector3(x, 0f, 0f), radius, results));
        Assert.Empty(results);
        Assert.False(_fx.Physics.CheckSphere(new Vector3(x, 0f, 0f), radius));
    }

    [Fact]
    public void Queries_in_a_world_without_colliders_find_nothing()
    {
        Assert.False(_fx.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        Assert.Equal(0, _fx.Physics.OverlapSphere(Vector3.Zero, 1f, []));
        Assert.False(_fx.Physics.CheckSphere(Vector3.Zero, 1f));
    }
}
