using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// A collision shape on a scene object. It follows the object's transform (position, rotation and lossy
/// scale, shifted by <see cref="Center"/> in local space) and takes the object's layer. A collider is in
/// the physics world exactly while it is enabled on an object active in the hierarchy: a disabled
/// collider, or one on an inactive or destroyed object, is absent from every query and its contacts end.
/// A trigger volume blocks nothing; it reports contacts to the components of both objects.
/// </summary>
public abstract class Collider : Component
{
    private static int s_created;
    private Vector3 _center;
    private bool _isTrigger;

    /// <summary>Creation order, for stable query results and contact pair keys.</summary>
    internal int Order { get; } = Interlocked.Increment(ref s_created);

    internal ColliderBody? Body { get; set; }

    /// <summary>Takes effect at once, for queries and for the next contact test.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            Body?.RefreshFilter();
        }
    }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>The world box around the shape; empty while the collider is absent from the world.</summary>
    public Bounds Bounds => Body?.Bounds ?? default;

    /// <summary>The shape at the given lossy scale of its object.</summary>
    internal abstract ShapeDimensions DescribeShape(Vector3 lossyScale);

    /// <summary>A controller's capsule stands upright whatever way its object faces.</summary>
    internal virtual bool KeepsUpright => false;

    /// <summary>Size changes take effect at once, not at the next pose sync.</summary>
    private protected void ShapeChanged() => Body?.Sync(force: true);

    protected internal sealed override void OnEnable() => Scene.Physics.Add(this);

    protected internal sealed override void OnDisable() => Scene.Physics.Remove(this);

    protected internal sealed override void OnDestroy() => Scene.Physics.Release(this);
}
