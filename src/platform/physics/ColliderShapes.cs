using Jitter2.Collision;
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

    /// <summary>How much larger than the shape its box in the tree is, on every side.</summary>
    float Margin { get; set; }
}

internal static class TreeBoxes
{
    public static JBoundingBox Grown(JBoundingBox box, float margin) =>
        margin > 0f ? new JBoundingBox(box.Min - new JVector(margin), box.Max + new JVector(margin)) : box;
}

internal sealed class ColliderBoxShape(ColliderBody owner, JVector size) : BoxShape(size), IColliderShape, IDynamicTreeProxy
{
    public ColliderBody Owner { get; } = owner;
    public int LayerBit { get; set; }
    public bool IsTrigger { get; set; }
    public float Margin { get; set; }
    JBoundingBox IDynamicTreeProxy.WorldBoundingBox => TreeBoxes.Grown(WorldBoundingBox, Margin);
}

internal sealed class ColliderSphereShape(ColliderBody owner, float radius) : SphereShape(radius), IColliderShape, IDynamicTreeProxy
{
    public ColliderBody Owner { get; } = owner;
    public int LayerBit { get; set; }
    public bool IsTrigger { get; set; }
    public float Margin { get; set; }
    JBoundingBox IDynamicTreeProxy.WorldBoundingBox => TreeBoxes.Grown(WorldBoundingBox, Margin);
}

internal sealed class ColliderCapsuleShape(ColliderBody owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape, IDynamicTreeProxy
{
    public ColliderBody Owner { get; } = owner;
    public int LayerBit { get; set; }
    public bool IsTrigger { get; set; }
    public float Margin { get; set; }
    JBoundingBox IDynamicTreeProxy.WorldBoundingBox => TreeBoxes.Grown(WorldBoundingBox, Margin);
}
