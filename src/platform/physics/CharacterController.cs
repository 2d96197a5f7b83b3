using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// An upright capsule that moves only when told to: <see cref="Move"/> sweeps it through the world,
/// sliding along what it meets, climbing slopes up to <see cref="SlopeLimit"/>, stepping onto ledges up
/// to <see cref="StepOffset"/> high and resting on the ground without sinking. It keeps a gap of about
/// <see cref="SkinWidth"/> to the surfaces it touches. Trigger volumes do not block it, other colliders
/// do (other controllers included; nobody is pushed). A disabled controller neither moves nor blocks.
/// To teleport: disable it, set the transform's position, enable it again (or just set the position:
/// every move starts from the transform). A move by a delta that is not finite is ignored.
/// </summary>
public sealed class CharacterController : CapsuleCollider
{
    /// <summary>The highest ledge the controller steps onto while walking on the ground.</summary>
    public float StepOffset { get; set; } = 0.3f;

    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>The steepest walkable slope, in degrees from the horizontal.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The layers that block the controller; colliders on other layers are passed through.</summary>
    public LayerMask CollisionMask { get; set; } = LayerMask.All;

    /// <summary>Whether the last move touched walkable ground below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    internal override bool KeepsUpright => true;

    /// <summary>Moves by the delta as far as the world allows; returns what the move touched.</summary>
    public CollisionFlags Move(Vector3 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y) || !float.IsFinite(delta.Z)) return CollisionFlags.None;
        if (!IsActiveAndEnabled) return CollisionFlags.None;
        var flags = Scene.Physics.Move(this, delta);
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }
}
