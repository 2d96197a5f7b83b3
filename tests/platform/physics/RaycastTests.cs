/*
 * Checks what a ray cast returns: the nearest hit, the filtering by layer, trigger and distance,
 * the way shapes follow their transforms, and the moment at which a change to an object becomes
 * visible to queries. xUnit creates a new instance of the class for each test case, so each case
 * has its own world in _fx, which Dispose tears down. Many casts run from the origin along +X at
 * unit boxes, so a box centred at x 5 is met at 4.5.
 */
using System.Numerics;

namespace Tarnwick.Platform.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_ray_reports_the_nearest_collider_with_its_point_normal_and_distance()
    {
        // Far is created first, so a query that returned the first collider made, rather than the
        // nearest, would fail here.
        _fx.Box("Far", new Vector3(10f, 0f, 0f), Vector3.One);
        var near = _fx.Box("Near", new Vector3(5f, 0f, 0f), Vector3.One);

        // The direction has length 3, yet the distance is expected in world units: 4.5, not 4.5 /
        // 3 = 1.5.
        Assert.True(_fx.Physics.Raycast(new Vector3(0f, 0.25f, 0f), new Vector3(3f, 0f, 0f), out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        AssertClose(new Vector3(4.5f, 0.25f, 0f), hit.Point);
        AssertClose(-Vector3.UnitX, hit.Normal);
    }

    /// <summary>
    /// The mask is a set of bits: 1 &lt;&lt; n lets layer n through, -1 sets every bit and 0 sets
    /// none. With 1 &lt;&lt; 2 the ray passes through Near, on layer 1, and reports Far behind it.
    /// </summary>
    [Theory]
    [InlineData(-1, "Near")]
    [InlineData(1 << 1, "Near")]
    [InlineData(1 << 2, "Far")]
    [InlineData(1 << 3, null)]
    [InlineData(0, null)]
    public void A_ray_counts_only_the_layers_of_its_mask(int mask, string? expected)
    {
        _fx.Box("Near", new Vector3(5f, 0f, 0f), Vector3.One, layer: 1);
        _fx.Box("Far", new Vector3(10f, 0f, 0f), Vector3.One, layer: 2);

        var found = _fx.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, mask: mask);

        // The name is read only after a hit, so a miss compares as null.
        Assert.Equal(expected, found ? hit.Collider.Name : null);
    }

    [Fact]
    public void A_layer_change_is_seen_from_the_next_frame()
    {
        var box = _fx.Box("Box", new Vector3(5f, 0f, 0f), Vector3.One, layer: 1);

        box.SceneObject.Layer = 2;
        _fx.Step();

        // Both masks are tried, because the box must have left its old layer as well as joined the
        // new one.
        Assert.False(_fx.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, mask: LayerMask.Of(1)));
        Assert.True(_fx.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, mask: LayerMask.Of(2)));
    }

    /// <summary>
    /// Default defers to the world's QueriesHitTriggers, while Ignore and Collide override it. The
    /// last two rows show this by setting the world flag to the opposite of what the query asks
    /// for.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggers.Default, true, "Zone")]
    [InlineData(QueryTriggers.Default, false, "Wall")]
    [InlineData(QueryTriggers.Ignore, true, "Wall")]
    [InlineData(QueryTriggers.Collide, false, "Zone")]
    public void Trigger_volumes_are_hit_by_default_and_skipped_when_asked(QueryTriggers triggers, bool worldDefault, string expected)
    {
        _fx.Box("Zone", new Vector3(5f, 0f, 0f), Vector3.One, trigger: true);
        _fx.Box("Wall", new Vector3(10f, 0f, 0f), Vector3.One);
        _fx.Physics.QueriesHitTriggers = worldDefault;

        Assert.True(_fx.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, triggers: triggers));
        Assert.Equal(expected, hit.Collider.Name);
    }

    /// <summary>
    /// The near face lies at 5 - 0.5 = 4.5, so 4.4 falls just short and 4.6 just reaches it.
    /// Infinity is a valid limit and means no end.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void A_ray_ends_at_its_maximum_distance(float maxDistance, bool hits)
    {
        _fx.Box("Wall", new Vector3(5f, 0f, 0f), Vector3.One);

        Assert.Equal(hits, _fx.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, maxDistance));
    }

    /// <summary>
    /// The tile spans x 5 to 10, so a ray at x 5 lies exactly in the plane of its side face. The
    /// direction has no x part, so a slab test that divides by it would form 0 / 0 here. The top
    /// face is at y 0, which makes the distance from y 10 exactly 10.
    /// </summary>
    [Fact]
    public void A_ray_along_the_plane_of_a_face_still_finds_the_box()
    {
        // The falling player's ray runs straight down; tiles often share the player's exact x.
        var tile = _fx.Box("Tile", new Vector3(7.5f, -0.5f, 0f), new Vector3(5f, 1f, 5f));
        _fx.Box("Elsewhere", new Vector3(50f, 0f, 0f), Vector3.One);

        Assert.True(_fx.Physics.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(tile, hit.Collider);
        Assert.Equal(10f, hit.Distance, 3);
    }

    /// <summary>
    /// The ray starts at the centre of a box reaching from -1 to 1. Its way out at x 1 must not
    /// count as a hit, so the wall behind is the answer.
    /// </summary>
    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_out_of_it()
    {
        _fx.Box("Around", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var wall = _fx.Box("Wall", new Vector3(5f, 0f, 0f), Vector3.One);

        Assert.True(_fx.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(wall, hit.Collider);
    }

    /// <summary>
    /// Objects sit at x 10, and the distance is 10 minus the half extent along x: the scaled box
    /// gives 10 - 4 / 2 = 8, the parented sphere 10 - 1 * 2 = 8, the lying capsule 10 - 5 / 2 =
    /// 7.5, the standing one 10 - 0.5 = 9.5. A 2 unit box turned by 45 degrees shows an edge, half
    /// a diagonal or the root of 2 from its centre. The offset sphere is centred at 12, so 12 - 1 =
    /// 11.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "box scaled 4 along x", 8f },
        { "sphere under a parent scaled 2", 8f },
        { "capsule lying along x", 7.5f },
        { "capsule standing, met on its side", 9.5f },
        { "box rotated 45 degrees", 10f - MathF.Sqrt(2f) },
        { "sphere with a centre offset", 11f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_follow_their_object_position_rotation_scale_and_centre(string shape, float expectedDistance)
    {
        var obj = _fx.Scene.CreateObject(shape, new Vector3(10f, 0f, 0f));
        // The cases must match the names in Shapes exactly; a name without a case would add no
        // collider, and the cast below would then miss.
        switch (shape)
        {
            case "box scaled 4 along x":
                obj.Transform.LocalScale = new Vector3(4f, 1f, 1f);
                obj.AddComponent<BoxCollider>();
                break;
            case "sphere under a parent scaled 2":
                var parent = _fx.Scene.CreateObject("Parent");
                parent.Transform.LocalScale = new Vector3(2f);
                obj.Transform.SetParent(parent.Transform, keepWorldPosition: false);
                // The parent's scale of 2 also stretches the offset, so local x 5 puts the sphere
                // at world x 10.
                obj.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
                obj.AddComponent<SphereCollider>().Radius = 1f;
                break;
            case "capsule lying along x":
                // A quarter turn about z lays the capsule's upright axis along x, so the ray meets
                // the tip of a cap.
                obj.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 5f;
                break;
            case "capsule standing, met on its side":
                var standing = obj.AddComponent<CapsuleCollider>();
                standing.Radius = 0.5f;
                standing.Height = 4f;
                break;
            case "box rotated 45 degrees":
                obj.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
                obj.AddComponent<BoxCollider>().Size = new Vector3(2f);
                break;
            case "sphere with a centre offset":
                var sphere = obj.AddComponent<SphereCollider>();
                sphere.Center = new Vector3(2f, 0f, 0f);
                sphere.Radius = 1f;
                break;
        }

        Assert.True(_fx.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(expectedDistance, hit.Distance, 2);
    }

    /// <summary>
    /// Three casts show the two ways in which a move reaches the physics world: SyncTransforms
    /// within the same frame, and an ordinary step. The near face is half a unit before the centre
    /// each time, so positions 5, 8 and 20 give 4.5, 7.5 and 19.5.
    /// </summary>
    [Fact]
    public void A_moved_object_is_seen_from_the_next_frame_or_after_a_sync()
    {
        var box = _fx.Box("Mover", new Vector3(5f, 0f, 0f), Vector3.One);
        Assert.True(_fx.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var before));

        box.Transform.Position = new Vector3(8f, 0f, 0f);
        _fx.Physics.SyncTransforms();
        Assert.True(_fx.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var synced));

        box.Transform.Position = new Vector3(20f, 0f, 0f);
        _fx.Step();
        Assert.True(_fx.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var stepped));

        Assert.Equal([4.5f, 7.5f, 19.5f], [before.Distance, synced.Distance, stepped.Distance], new ToleranceComparer(1e-3f));
    }

    [Fact]
    public void A_size_change_takes_effect_at_once()
    {
        var box = _fx.Box("Growing", new Vector3(5f, 0f, 0f), Vector3.One);

        box.Size = new Vector3(4f, 1f, 10f);

        // No step or sync comes before this cast. At z 4 the ray would miss the old box, which
        // ended at z 0.5, but it meets the new one, which reaches z 5, at x 5 - 2 = 3.
        Assert.True(_fx.Physics.Raycast(new Vector3(0f, 0f, 4f), Vector3.UnitX, out var hit));
        Assert.Equal(3f, hit.Distance, 3);
    }

    public enum Removal { Disable, Deactivate, DeactivateParent, Destroy }

    [Theory]
    [InlineData(Removal.Disable)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.Destroy)]
    public void A_collider_that_is_disabled_inactive_or_destroyed_is_absent_from_queries(Removal removal)
    {
        var parent = _fx.Scene.CreateObject("Parent");
        var box = _fx.Box("Box", new Vector3(5f, 0f, 0f), Vector3.One);
        // The box hangs under the parent so that DeactivateParent has something to act on; the
        // other removals leave the parent alone.
        box.Transform.SetParent(parent.Transform);

        Remove(box, parent, removal);
        _fx.Step();

        Assert.False(_fx.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        Assert.False(_fx.Physics.CheckSphere(new Vector3(5f, 0f, 0f), 1f));
        Assert.Equal(0, _fx.Physics.OverlapSphere(new Vector3(5f, 0f, 0f), 1f, []));
        // Bounds falls back to its default instead of keeping the last known box, and can still be
        // read after the object is destroyed.
        Assert.Equal(default, box.Bounds);
    }

    [Fact]
    public void A_collider_enabled_again_is_back_where_its_object_now_is()
    {
        var box = _fx.Box("Box", new Vector3(5f, 0f, 0f), Vector3.One);
        box.Enabled = false;
        // The move happens while the collider is off and no step or sync follows, so enabling it
        // must itself read the current transform.
        box.Transform.Position = new Vector3(9f, 0f, 0f);
        box.Enabled = true;

        Assert.True(_fx.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(8.5f, hit.Distance, 3);
        Assert.Equal(new Bounds(new Vector3(8.5f, -0.5f, -0.5f), new Vector3(9.5f, 0.5f, 0.5f)), box.Bounds);
    }

    [Fact]
    public void A_collider_resized_while_off_comes_back_at_its_new_size()
    {
        var box = _fx.Box("Box", new Vector3(5f, 0f, 0f), Vector3.One);
        box.Enabled = false;
        // A resize while off must also be picked up on enabling: 4 units about x 5 give bounds
        // from 3 to 7.
        box.Size = new Vector3(4f, 2f, 2f);
        box.Enabled = true;

        Assert.True(_fx.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(3f, hit.Distance, 3);
        Assert.Equal(new Bounds(new Vector3(3f, -1f, -1f), new Vector3(7f, 1f, 1f)), box.Bounds);
    }

    [Fact]
    public void An_object_moved_to_a_point_that_is_not_finite_drops_out_until_it_is_finite_again()
    {
        var box = _fx.Box("Lost", new Vector3(5f, 0f, 0f), Vector3.One);
        var wall = _fx.Box("Wall", new Vector3(10f, 0f, 0f), Vector3.One);

        // With a NaN position the box is left out, so the ray reaches the wall behind it. The
        // later finite position brings the box back at the next step, without its being enabled
        // again.
        box.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        _fx.Step();
        Assert.True(_fx.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var lost));

        box.Transform.Position = new Vector3(5f, 0f, 0f);
        _fx.Step();
        Assert.True(_fx.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var back));

        Assert.Same(wall, lost.Collider);
        Assert.Same(box, back.Collider);
    }

    /// <summary>
    /// Takes a collider out of the world in the given way. The parent matters only for
    /// DeactivateParent, which works only if the collider's object is below it. Destroy removes the
    /// whole object, not just the collider.
    /// </summary>
    internal static void Remove(Collider collider, SceneObject parent, Removal removal)
    {
        switch (removal)
        {
            case Removal.Disable: collider.Enabled = false; break;
            case Removal.Deactivate: collider.SceneObject.SetActive(false); break;
            case Removal.DeactivateParent: parent.SetActive(false); break;
            case Removal.Destroy: Component.Destroy(collider.SceneObject); break;
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Equal values must have equal hashes, and floats that are merely close would break that
        /// rule with their own hashes, so one constant serves all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
