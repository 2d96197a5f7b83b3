/*
 * Checks how transforms combine along a parent chain: world position and rotation, active state,
 * the change stamp and the cached world matrix. The tests build small hierarchies in an empty
 * scene from Fixture, change one link and read the result from a descendant, so a change that
 * fails to reach the lower objects shows up. Frames are stepped only where destruction is tested;
 * the other results are read straight after the change.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests;

public class TransformTests
{
    [Fact]
    public void World_values_follow_the_parent_chain()
    {
        using var f = new Fixture(_ => { });
        var parent = f.Scene.CreateObject("Parent", new Vector3(10, 0, 0));
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = f.Scene.CreateObject("Child", new Vector3(0, 0, 2), parent.Transform);
        // The parent's 90° yaw turns the child's local +Z onto world +X, so (0, 0, 2) lands at 10
        // + 2 = 12 on X and 0 on Z.
        Assert.Equal(12f, child.Transform.Position.X, 4);
        Assert.Equal(0f, child.Transform.Position.Z, 4);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 3);
        Assert.Equal(1f, child.Transform.Forward.X, 4);
        child.Transform.Position = new Vector3(10, 0, -3);
        // Setting a world position runs the chain backwards: the offset from the parent is (0, 0,
        // -3), which the inverse yaw turns into local (3, 0, 0). Rounding absorbs trigonometric
        // error, since this comparison is exact.
        Assert.Equal(new Vector3(3, 0, 0), child.Transform.LocalPosition.Round());
    }

    [Fact]
    public void Being_active_in_the_hierarchy_follows_every_switch_move_and_destruction_up_the_chain()
    {
        using var f = new Fixture(_ => { });
        var street = f.Scene.CreateObject("Street");
        var shed = f.Scene.CreateObject("Shed");
        var walker = f.Scene.CreateObject("Walker", street.Transform);
        var hand = f.Scene.CreateObject("Hand", walker.Transform);
        Assert.True(hand.ActiveInHierarchy);
        street.SetActive(false);
        Assert.False(hand.ActiveInHierarchy);
        // Only the walker is moved, from the inactive street to the active shed; the hand must
        // pick up the new answer through it.
        walker.Transform.SetParent(shed.Transform);
        Assert.True(hand.ActiveInHierarchy);
        shed.SetActive(false);
        shed.SetActive(true);
        Assert.True(hand.ActiveInHierarchy);
        f.Scene.Destroy(walker);
        f.Step();
        Assert.False(hand.ActiveInHierarchy);
        Assert.True(shed.ActiveInHierarchy);
    }

    [Fact]
    public void The_world_stamp_changes_when_anything_up_the_chain_moves_and_only_then()
    {
        using var f = new Fixture(_ => { });
        var root = f.Scene.CreateObject("Root");
        var child = f.Scene.CreateObject("Child", root.Transform);
        var seen = child.Transform.WorldStamp;
        _ = child.Transform.Position;
        Assert.Equal(seen, child.Transform.WorldStamp);
        root.Transform.LocalPosition = Vector3.One;
        // Arguments are evaluated left to right, so the old stamp is compared with the new one,
        // which then becomes the baseline for the detach below.
        Assert.NotEqual(seen, seen = child.Transform.WorldStamp);
        child.Transform.SetParent(null);
        Assert.NotEqual(seen, child.Transform.WorldStamp);
    }

    [Fact]
    public void A_kept_world_matrix_is_worked_out_again_after_any_change_up_the_chain()
    {
        using var f = new Fixture(_ => { });
        var root = f.Scene.CreateObject("Root");
        var joint = f.Scene.CreateObject("Joint", new Vector3(0, 1, 0), root.Transform);
        var part = f.Scene.CreateObject("Part", new Vector3(0, 0, 1), joint.Transform);
        var other = f.Scene.CreateObject("Other", new Vector3(5, 0, 0));
        // The changes accumulate in this order, and the last one takes root out of the part's
        // chain.
        Action[] changes =
        [
            () => root.Transform.LocalPosition = new Vector3(2, 0, 0),
            () => joint.Transform.LocalRotation = Angles.FromEuler(new Vector3(0, 90, 0)),
            () => root.Transform.LocalScale = new Vector3(2),
            () => part.Transform.LocalPosition = new Vector3(0, 0, 3),
            () => joint.Transform.SetParent(other.Transform, keepWorldPosition: false),
        ];
        foreach (var change in changes)
        {
            // Reading first fills the cached matrix, so a change that failed to invalidate it
            // would return the stale one below.
            _ = part.Transform.WorldMatrix;
            change();
            Assert.Equal(Chain(part.Transform), part.Transform.WorldMatrix);
        }

        static Matrix4x4 Chain(Transform t) => t.Parent == null ? t.LocalMatrix : t.LocalMatrix * Chain(t.Parent);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        using var f = new Fixture(_ => { });
        var a = f.Scene.CreateObject("A");
        var b = f.Scene.CreateObject("B", a.Transform);
        // B already hangs from A, so this would close a loop, and a walk up the parents such as
        // Chain would never reach null.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}

internal static class VectorRounding
{
    public static Vector3 Round(this Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
