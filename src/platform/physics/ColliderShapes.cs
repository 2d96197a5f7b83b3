using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarnwick.Platform;

/// <summary>
/// The library's shapes, carrying what the query filters need (owner, layer bit, trigger flag) on the
/// shape itself. A query touches the shape of every candidate anyway; reading the filter data from the
/// collider instead would chase three more objects per candidate, and on a town of thousands of
/// colliders those cache misses cost more than the ray tests.
/// </summary>
internal interface IColliderShape
{
    ColliderBody Owner { get; }
    int LayerBit { get; set; }
    bool IsTrigger { get; set; }
}

internal sealed class ColliderBoxShape(ColliderBody owner, JVector size) : BoxShape(size), IColliderShape
{
    public ColliderBody Owner { get; } = owner;
    public int LayerBit { get; set; }
    public bool IsTrigger { get; set; }
}

internal sealed class ColliderSphereShape(ColliderBody owner, float radius) : SphereShape(radius), IColliderShape
{
    public ColliderBody Owner { get; } = owner;
    public int LayerBit { get; set; }
    public bool IsTrigger { get; set; }
}

internal sealed class ColliderCapsuleShape(ColliderBody owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public ColliderBody Owner { get; } = owner;
    public int LayerBit { get; set; }
    public bool IsTrigger { get; set; }
}
