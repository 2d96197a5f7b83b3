/*
 * Moves colliders in small and large steps and checks that rays, spheres, character controllers
 * and trigger contacts go by their present place. Each test builds its scene through
 * PhysicsFixture, changes a Transform and calls Step before it looks at the result.
 */
using System.Numerics;

namespace Tarnwick.Platform.Tests.Physics;

/// <summary>
/// A collider that moves keeps a grown box in the tree and is moved there only once it leaves it, so
/// these check that every kind of query meets it where it is now, not where the tree last put it.
/// </summary>
public sealed class MovingColliderTests : IDisposable
{
    private readonly PhysicsFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(0.05f, 8)]
    [InlineData(0.3f, 1)]
    [InlineData(0.3f, 10)]
    [InlineData(4f, 1)]
    public void Rays_spheres_and_controllers_meet_a_moving_wall_where_it_now_stands(float step, int moves)
    {
        _fx.Ground();
        // The wall is 1 thick and centred at x = 3, so its near face starts at 2.5. Eight steps of
        // 0.05 bring it to 2.9, and one step of 4 to 6.5.
        var wall = _fx.Box("Wall", new Vector3(3f, 1.5f, 0f), new Vector3(1f, 3f, 6f));
        for (var i = 0; i < moves; i++)
        {
            wall.Transform.Position += new Vector3(step, 0f, 0f);
            _fx.Step();
        }
        var face = wall.Transform.Position.X - 0.5f;

        Assert.True(_fx.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal(face, hit.Point.X, 3);
        Assert.False(_fx.Physics.CheckSphere(new Vector3(face - 0.1f, 1f, 0f), 0.05f));
        Assert.True(_fx.Physics.CheckSphere(new Vector3(face + 0.1f, 1f, 0f), 0.05f));

        var controller = _fx.Controller("Player", new Vector3(face - 1.5f, 0f, 0f));
        // Thirty moves of 0.1 ask for 3 units where only 1.5 lie before the face, so the wall has
        // to stop the controller. Its centre must end 0.5 short of the face, or at most 0.05
        // sooner.
        for (var i = 0; i < 30; i++) controller.Move(new Vector3(0.1f, -0.01f, 0f));
        Assert.InRange(controller.Transform.Position.X, face - 0.5f - 0.05f, face - 0.5f);
    }

    [Fact]
    public void A_trigger_moved_a_little_onto_a_collider_begins_its_contact_and_ends_it_when_moved_off()
    {
        var trigger = _fx.Sphere("Zone", new Vector3(0f, 0f, 0f), 0.5f, trigger: true);
        var watcher = trigger.SceneObject.AddComponent<ContactLog>();
        // Two radii of 0.5 touch at a distance of 1. The spheres start 1.2 apart, the move to 0.3
        // leaves 0.9 and begins the contact, and the move to 0.1 leaves 1.1 and ends it.
        _fx.Sphere("Post", new Vector3(1.2f, 0f, 0f), 0.5f);
        _fx.Step();
        Assert.Empty(watcher.Begun);

        trigger.Transform.Position = new Vector3(0.3f, 0f, 0f);
        _fx.Step();
        Assert.Single(watcher.Begun);

        trigger.Transform.Position = new Vector3(0.1f, 0f, 0f);
        _fx.Step();
        Assert.Single(watcher.Ended);
    }

    /// <summary>
    /// Keeps the colliders handed to the contact callbacks, so a test can count how often a contact
    /// began or ended.
    /// </summary>
    private sealed class ContactLog : Component
    {
        public List<Collider> Begun { get; } = [];
        public List<Collider> Ended { get; } = [];

        protected internal override void OnContactBegin(Collider other) => Begun.Add(other);

        protected internal override void OnContactEnd(Collider other) => Ended.Add(other);
    }
}
