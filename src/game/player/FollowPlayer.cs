using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Keeps its object at the player's position after every frame's movement: it runs among the
/// followers, after whatever moves the player and before the camera that looks at this object.
/// </summary>
public class FollowPlayer : Component
{
    [Wired] internal SceneObject _target = null!;
    internal Vector3 _offset;
    internal bool _yOverride;

    public override int UpdateOrder => UpdateOrders.Followers;

    protected override void LateUpdate()
    {
        var target = _target.Transform.Position;
        Transform.Position = _yOverride ? target + _offset : new Vector3(target.X, Transform.Position.Y, target.Z);
    }
}
