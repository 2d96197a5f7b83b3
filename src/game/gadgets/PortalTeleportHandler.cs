using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// A volume beside a door that switches the door's teleporter on (approach side) or off (behind it),
/// so a door takes in only those who walk into its face.
/// </summary>
public class PortalTeleportHandler : Component
{
    [Wired] internal PortalTeleporter _teleporter = null!;
    internal bool _isEnter;
    internal LayerMask _travellers = LayerMask.All;

    protected override void OnContactBegin(Collider other)
    {
        if (_travellers.Contains(other.SceneObject.Layer)) _teleporter.Enabled = _isEnter;
    }
}
