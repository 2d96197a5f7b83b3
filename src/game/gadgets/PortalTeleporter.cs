using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// A door's trigger volume: whatever walks in is brought out at the receiving door at the next frame,
/// once per contact. Only travellers count (people, not the town's walls and floors the door may
/// touch where it stands, nor the player's own detector), so a door never carries scenery away.
/// A door that does not stand sends nobody to it. One who has just come out of a door is not taken in
/// by it again until he has left it for a moment, so coming out never sends him straight back.
/// </summary>
public class PortalTeleporter : Component
{
    private const float ExitDistance = 2f;
    private const float ArrivalQuietSeconds = 1f;

    [Wired] internal SceneObject _reciever = null!;
    private SceneObject? _teleporter;
    private bool _contactedWithPortal;
    internal LayerMask _travellers = LayerMask.All;
    /// <summary>Turned with the player, so the stick still means the way he now faces.</summary>
    [Wired] internal CameraMovement _playerView = null!;
    [Wired] internal VirtualCamera _playerRig = null!;
    /// <summary>The receiving door's own teleporter, told of each arrival.</summary>
    [Wired] internal PortalTeleporter _partner = null!;
    private SceneObject? _arrived;
    private float _quietUntil;

    public bool ContactPending => _contactedWithPortal;

    protected override void OnContactBegin(Collider other)
    {
        if (!_travellers.Contains(other.SceneObject.Layer)) return;
        if (other.SceneObject == _arrived && Time.Now < _quietUntil) return;
        _teleporter = other.SceneObject;
        Log.Info(other.SceneObject.Name + "Collided");
        _contactedWithPortal = true;
    }

    protected override void OnContactEnd(Collider other)
    {
        if (_travellers.Contains(other.SceneObject.Layer)) _contactedWithPortal = false;
    }

    protected override void Update()
    {
        if (_teleporter == null || _teleporter.IsDestroyed || !_contactedWithPortal || _reciever is not { ActiveInHierarchy: true }) return;
        var traveller = _teleporter.Transform;
        var c = _teleporter.GetComponent<CharacterController>();
        var v = traveller.Position - Transform.Position;
        if (c != null) c.Enabled = false;
        var r = PortalAngles.Turn(Transform.Rotation, _reciever.Transform.Rotation);
        traveller.Rotate(new Vector3(0f, r, 0f));
        var offset = Vector3.Transform(v, Angles.Yaw(r));
        traveller.Position = _reciever.Transform.Position - ExitDistance * traveller.Forward + offset;
        _contactedWithPortal = false;
        if (c != null) c.Enabled = true;
        _partner.Arrive(_teleporter);
        TurnView(r);
        Log.Info("Teleported");
    }

    private void Arrive(SceneObject traveller)
    {
        _arrived = traveller;
        _quietUntil = Time.Now + ArrivalQuietSeconds;
        if (_teleporter == traveller) _contactedWithPortal = false;
    }

    private void TurnView(float r)
    {
        if (_teleporter?.GetComponent<PlayerMovement>() == null) return;
        _playerView.yRotation += r;
        _playerRig.ResetDamping();
    }
}
