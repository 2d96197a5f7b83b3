/*
 * Checks the begin and end messages that colliders receive when at least one of an overlapping
 * pair is a trigger. Recorder components on both sides write down what they hear; tests move,
 * toggle or remove a collider, step the engine and compare the full lists. Comparing whole lists
 * catches repeated and missing messages as well as wrong order. Contacts are found during a step,
 * so changes made between steps show up in the next one.
 */
using System.Numerics;

namespace Tarnwick.Platform.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly PhysicsFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Keeps messages in arrival order with the other side's name, so one list shows count, order
    /// and partner.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Heard { get; } = [];

        protected internal override void OnContactBegin(Collider other) => Heard.Add("begin " + other.Name);

        protected internal override void OnContactEnd(Collider other) => Heard.Add("end " + other.Name);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnContactBegin(Collider other) => throw new InvalidOperationException("broken handler");
    }

    /// <summary>
    /// Shows whether a frame ran on to LateUpdate after a contact handler threw.
    /// </summary>
    private sealed class LateCounter : Component
    {
        public int Frames { get; private set; }

        protected internal override void LateUpdate() => Frames++;
    }

    private (Recorder Zone, Recorder Player, CharacterController Controller) ZoneAndPlayer()
    {
        _fx.Ground();
        // The zone spans x 2..4 and starts 0.1 above the ground, so the ground never appears in
        // its list. The player begins at x = 0, reaching only to 0.5.
        var zone = _fx.Box("Zone", new Vector3(3f, 1.1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var controller = _fx.Controller("Player", Vector3.Zero);
        return (zone.SceneObject.AddComponent<Recorder>(), controller.SceneObject.AddComponent<Recorder>(), controller);
    }

    [Fact]
    public void Both_sides_hear_one_begin_on_entering_and_one_end_on_leaving()
    {
        var (zone, player, controller) = ZoneAndPlayer();
        _fx.Step(3);
        Assert.Empty(zone.Heard);

        // At x = 2 the capsule reaches 2.5, inside the zone; the later move to x = 5 leaves its
        // near side at 4.5, past the zone's end at 4. Five steps at each place would expose a
        // repeated message.
        controller.Move(new Vector3(2f, 0f, 0f));
        _fx.Step(5);
        controller.Move(new Vector3(3f, 0f, 0f));
        _fx.Step(5);

        Assert.Equal(["begin Player", "end Player"], zone.Heard);
        Assert.Equal(["begin Zone", "end Zone"], player.Heard);
    }

    [Fact]
    public void A_contact_begins_in_the_frame_the_object_is_moved_into_the_volume()
    {
        var (zone, _, _) = ZoneAndPlayer();
        var crate = _fx.Box("Crate", new Vector3(-10f, 1f, 0f), Vector3.One);

        // Moved through the transform alone, and a single step must be enough to notice it.
        crate.Transform.Position = new Vector3(3f, 1f, 0f);
        _fx.Step();

        Assert.Equal(["begin Crate"], zone.Heard);
    }

    [Fact]
    public void In_one_frame_the_contact_that_ends_is_told_before_the_one_that_begins()
    {
        var first = _fx.Box("First", new Vector3(-5f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true).SceneObject.AddComponent<Recorder>();
        var second = _fx.Box("Second", new Vector3(5f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true).SceneObject.AddComponent<Recorder>();
        var crate = _fx.Box("Crate", new Vector3(-5f, 1f, 0f), Vector3.One);
        var crateHeard = crate.SceneObject.AddComponent<Recorder>();
        _fx.Step();

        // One jump leaves the first volume and enters the second, so both messages fall in the
        // same step.
        crate.Transform.Position = new Vector3(5f, 1f, 0f);
        _fx.Step();

        Assert.Equal(["begin First", "end First", "begin Second"], crateHeard.Heard);
        Assert.Equal(["begin Crate", "end Crate"], first.Heard);
        Assert.Equal(["begin Crate"], second.Heard);
    }

    [Fact]
    public void Disabled_components_hear_contacts_too()
    {
        var (zone, _, controller) = ZoneAndPlayer();
        // This disables the recorder component, not the zone's collider, which goes on detecting.
        zone.Enabled = false;

        controller.Move(new Vector3(2f, 0f, 0f));
        _fx.Step();

        Assert.Equal(["begin Player"], zone.Heard);
    }

    /// <summary>
    /// Which of the two touching objects is removed: the volume or the player.
    /// </summary>
    public enum Side { Trigger, Other }

    [Theory]
    [InlineData(RaycastTests.Removal.Disable, Side.Trigger)]
    [InlineData(RaycastTests.Removal.Disable, Side.Other)]
    [InlineData(RaycastTests.Removal.Deactivate, Side.Trigger)]
    [InlineData(RaycastTests.Removal.DeactivateParent, Side.Other)]
    [InlineData(RaycastTests.Removal.Destroy, Side.Trigger)]
    [InlineData(RaycastTests.Removal.Destroy, Side.Other)]
    public void Removing_either_collider_ends_the_contact_once(RaycastTests.Removal removal, Side side)
    {
        var (zone, player, controller) = ZoneAndPlayer();
        var parent = _fx.Scene.CreateObject("Parent");
        var removed = side == Side.Trigger ? zone.SceneObject : player.SceneObject;
        // Both are placed under a parent so that DeactivateParent can act on the collider from
        // above.
        removed.Transform.SetParent(parent.Transform);
        controller.Move(new Vector3(2f, 0f, 0f));
        _fx.Step();

        RaycastTests.Remove(removed.GetComponent<Collider>()!, parent, removal);
        // Extra steps would show a second end message.
        _fx.Step(3);

        var (gone, stays) = side == Side.Trigger ? (zone, player) : (player, zone);
        Assert.Equal(["begin " + gone.Name, "end " + gone.Name], stays.Heard);
        // A destroyed object gets no end message itself, while a disabled or deactivated one does.
        // The side that stays hears the end either way.
        var goneHearsEnd = removal != RaycastTests.Removal.Destroy;
        Assert.Equal(goneHearsEnd ? ["begin " + stays.Name, "end " + stays.Name] : ["begin " + stays.Name], gone.Heard);
    }

    [Fact]
    public void A_collider_enabled_again_inside_the_volume_begins_a_new_contact()
    {
        var (zone, player, controller) = ZoneAndPlayer();
        controller.Move(new Vector3(2f, 0f, 0f));
        _fx.Step();

        controller.Enabled = false;
        // Stepping between the two toggles lets the end be reported before the new begin.
        _fx.Step();
        controller.Enabled = true;
        _fx.Step();

        Assert.Equal(["begin Player", "end Player", "begin Player"], zone.Heard);
        Assert.Equal(["begin Zone", "end Zone", "begin Zone"], player.Heard);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear_the_contact()
    {
        var (zone, player, controller) = ZoneAndPlayer();
        // The sphere spans x 1.3..1.9: it overlaps the player at x = 2, whose near side is at 1.5,
        // but not the zone, which starts at 2. Otherwise the two triggers would add messages of
        // their own.
        var broken = _fx.Scene.CreateObject("Broken", new Vector3(1.6f, 1f, 0f));
        broken.AddComponent<Thrower>();
        var sphere = broken.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        // Added after the thrower on the same object, so it shows that an exception does not cut
        // off the components behind it.
        var after = broken.AddComponent<Recorder>();
        var late = broken.AddComponent<LateCounter>();

        controller.Move(new Vector3(2f, 0f, 0f));
        _fx.Step();

        Assert.Equal(["begin Player"], after.Heard);
        Assert.Equal(["begin Zone", "begin Broken"], player.Heard);
        Assert.Equal(["begin Player"], zone.Heard);
        Assert.True(_fx.Engine.Log.Contains("broken handler", LogLevel.Error));
        Assert.Equal(1, late.Frames);
    }

    [Fact]
    public void Two_trigger_volumes_touch_and_two_solid_colliders_do_not()
    {
        // Both pairs have centres 1.5 apart with radii of 1, so they overlap equally and only the
        // trigger flag differs.
        var a = _fx.Sphere("A", Vector3.Zero, 1f, trigger: true).SceneObject.AddComponent<Recorder>();
        var b = _fx.Sphere("B", new Vector3(1.5f, 0f, 0f), 1f, trigger: true).SceneObject.AddComponent<Recorder>();
        var c = _fx.Sphere("C", new Vector3(10f, 0f, 0f), 1f).SceneObject.AddComponent<Recorder>();
        var d = _fx.Sphere("D", new Vector3(11.5f, 0f, 0f), 1f).SceneObject.AddComponent<Recorder>();

        _fx.Step(2);

        Assert.Equal(["begin B"], a.Heard);
        Assert.Equal(["begin A"], b.Heard);
        Assert.Empty(c.Heard);
        Assert.Empty(d.Heard);
    }

    [Fact]
    public void Colliders_on_the_same_object_do_not_touch()
    {
        var obj = _fx.Scene.CreateObject("Both");
        // The two shapes share a position and one is a trigger, so only their common object keeps
        // them from touching.
        obj.AddComponent<SphereCollider>().IsTrigger = true;
        obj.AddComponent<BoxCollider>();
        var heard = obj.AddComponent<Recorder>();

        _fx.Step(2);

        Assert.Empty(heard.Heard);
    }

    [Fact]
    public void A_collider_that_becomes_a_trigger_starts_touching_what_it_overlaps()
    {
        var wall = _fx.Box("Wall", Vector3.Zero, Vector3.One).SceneObject.AddComponent<Recorder>();
        var body = _fx.Box("Body", new Vector3(0.5f, 0f, 0f), Vector3.One);
        // Both boxes overlap while solid, and this step must record nothing.
        _fx.Step();

        body.IsTrigger = true;
        _fx.Step();
        // Clearing the flag ends the contact although the boxes still overlap.
        body.IsTrigger = false;
        _fx.Step();

        Assert.Equal(["begin Body", "end Body"], wall.Heard);
    }
}
