using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tarnwick.Platform;

/// <summary>
/// A collider's presence in the collision library: one static body carrying one shape at the collider's
/// world pose. Bodies are never simulated; the library serves as broad phase (its bounding-volume tree)
/// and narrow phase. Moving a body updates the tree at once. The pose is re-read from the transform only
/// when the transform's world stamp changed since the last look, so resting colliders cost a few integer
/// compares per sync. A pose that is not finite takes the body out of the tree until it is finite again, so one
/// broken transform cannot poison the tree for everyone else. Leaving the tree keeps the body and its shape,
/// so a collider switched off and on again (a pooled projectile) comes back without allocating; only
/// <see cref="Release"/> gives them up.
/// </summary>
internal sealed class ColliderBody(Collider collider, World world, Scene scene)
{
    private const float EpaThreshold = 0.05f;
    private const float MovingMargin = 0.5f;

    private RigidBody? _body;
    private RigidBodyShape? _shape;
    private bool _inTree;
    private long _seenStamp;
    private bool _seen;
    private int _filterVersion = -1;

    // Read at every sync of every collider: kept here, not looked up through the collider's object.
    private readonly Transform _transform = collider.Transform;
    private Vector3 _treePosition;
    private Quaternion _treeRotation;
    private Vector3 _treeMin;
    private Vector3 _treeMax;

    public Collider Collider { get; } = collider;

    /// <summary>Slot in the physics world's list of bodies, for constant-time removal.</summary>
    public int Index { get; set; } = -1;

    public bool IsRegistered => Index >= 0;
    public bool InTree => _inTree;
    public Vector3 Position { get; private set; }
    public Quaternion Rotation { get; private set; }
    public ShapeDimensions Dimensions { get; private set; }

    /// <summary>Corners of the world box, valid while in the tree.</summary>
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    public Bounds Bounds => InTree ? new Bounds(Min, Max) : default;

    private RigidBodyShape Shape => _inTree ? _shape! : throw new InvalidOperationException($"'{Collider.Name}' is not in the tree.");

    public JBoundingBox WorldBox => new(Min, Max);

    public static ColliderBody? Of(IDynamicTreeProxy? proxy) => (proxy as IColliderShape)?.Owner;

    public void Sync(bool force)
    {
        if (!IsRegistered) return;
        if (_filterVersion != scene.LayersVersion) RefreshFilter();
        var transform = _transform;
        var stamp = transform.WorldStamp;
        if (_seen && !force && stamp == _seenStamp) return;
        _seenStamp = stamp;
        _seen = true;
        var matrix = transform.WorldMatrix;
        var position = Vector3.Transform(Collider.Center, matrix);
        var rotation = Collider.KeepsUpright ? Quaternion.Identity : transform.Rotation;
        if (!IsFinite(position) || !IsFinite(rotation))
        {
            Leave();
            return;
        }
        Place(Collider.DescribeShape(transform.LossyScale), position, rotation);
    }

    /// <summary>Copies the collider's layer and trigger flag onto the shape, where the query filters read them.</summary>
    public void RefreshFilter()
    {
        if (_shape is not IColliderShape shape) return;
        _filterVersion = scene.LayersVersion;
        var layer = Collider.SceneObject.Layer;
        shape.LayerBit = (uint)layer < LayerMask.LayerCount ? 1 << layer : 0;
        shape.IsTrigger = Collider.IsTrigger;
    }

    public void Leave()
    {
        if (!_inTree) return;
        _body!.RemoveShape(_shape!, MassInertiaUpdateMode.Preserve);
        _inTree = false;
    }

    /// <summary>Out of the tree and out of the library for good, as the collider is destroyed.</summary>
    public void Release()
    {
        Leave();
        if (_body == null) return;
        world.Remove(_body);
        _body = null;
        _shape = null;
    }

    /// <summary>
    /// Where a ray of unit direction first meets the shape within the distance; a ray from inside misses.
    /// Worked out in the shape's own frame from the pose kept here, so a ray test reads no other object.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var inverse = Quaternion.Conjugate(Rotation);
        var localOrigin = Vector3.Transform(origin - Position, inverse);
        var localDirection = Vector3.Transform(direction, inverse);
        var found = Dimensions.Kind switch
        {
            ShapeKind.Box => ShapeRays.Box(localOrigin, localDirection, Dimensions.HalfExtents, out distance, out normal),
            ShapeKind.Sphere => ShapeRays.Capsule(localOrigin, localDirection, Dimensions.Radius, 0f, out distance, out normal),
            _ => ShapeRays.Capsule(localOrigin, localDirection, Dimensions.Radius, Dimensions.HalfLength, out distance, out normal),
        };
        if (!found || normal == Vector3.Zero || distance > maxDistance) return false;
        normal = Vector3.Transform(normal, Rotation);
        return true;
    }

    public bool TouchesSphere(Vector3 center, float radius) => Dimensions.Kind switch
    {
        ShapeKind.Box => SphereTests.TouchesBox(center, radius, Position, Rotation, Dimensions.HalfExtents),
        ShapeKind.Sphere => SphereTests.TouchesSphere(center, radius, Position, Dimensions.Radius),
        _ => SphereTests.TouchesCapsule(center, radius, Position, Rotation, Dimensions.Radius, Dimensions.HalfLength),
    };

    public bool Overlaps(ColliderBody other)
    {
        // Two unrotated boxes touch exactly when their world boxes do; the town is made of them.
        if (Dimensions.Kind == ShapeKind.Box && other.Dimensions.Kind == ShapeKind.Box && Rotation == Quaternion.Identity &&
            other.Rotation == Quaternion.Identity)
            return Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y &&
                Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;
        if (Dimensions.Kind == ShapeKind.Sphere) return other.TouchesSphere(Position, Dimensions.Radius);
        if (other.Dimensions.Kind == ShapeKind.Sphere) return TouchesSphere(other.Position, other.Dimensions.Radius);
        return NarrowPhase.Overlap(Shape, other.Shape, Rotation, other.Rotation, Position, other.Position);
    }

    /// <summary>How deep an upright query shape at the point sinks into this one; the normal points from the query into this shape.</summary>
    public bool Penetration<T>(in T query, Vector3 at, out Vector3 normal, out float depth) where T : ISupportMappable
    {
        var found = NarrowPhase.MprEpa(query, Shape, JQuaternion.Identity, Rotation, at, Position,
            out _, out _, out var n, out depth, EpaThreshold);
        normal = n;
        return found && depth > 0f;
    }

    private void Place(ShapeDimensions dimensions, Vector3 position, Quaternion rotation)
    {
        var half = dimensions.WorldHalfExtents(rotation);
        var (min, max) = (position - half, position + half);
        if (!_inTree) Enter(dimensions, position, rotation);
        else if (dimensions != Dimensions) Resize(dimensions, position, rotation);
        else if (position != Position || rotation != Rotation) Move(position, rotation, min, max);
        Dimensions = dimensions;
        Position = position;
        Rotation = rotation;
        Min = min;
        Max = max;
    }

    /// <summary>
    /// A collider that moves is held in the tree in a box <see cref="MovingMargin"/> larger than it, and
    /// moved in the tree only once its shape leaves that box: every move in the tree is a removal and a
    /// reinsertion with the library's pair bookkeeping, and walkers and cars move every frame. Queries
    /// take the grown boxes as candidates and test them at the pose kept here, so they stay exact.
    /// </summary>
    private void Move(Vector3 position, Quaternion rotation, Vector3 min, Vector3 max)
    {
        var shape = (IColliderShape)Shape;
        if (shape.Margin > 0f && Vector3.Min(min, _treeMin) == _treeMin && Vector3.Max(max, _treeMax) == _treeMax) return;
        shape.Margin = MovingMargin;
        PlaceInTree(position, rotation, resized: false);
    }

    /// <summary>Puts the library's body at the kept pose, so that the library's own sweeps meet the shape where it is.</summary>
    public void Settle()
    {
        if (_inTree && (_treePosition != Position || _treeRotation != Rotation)) PlaceInTree(Position, Rotation, resized: false);
    }

    private void PlaceInTree(Vector3 position, Quaternion rotation, bool resized)
    {
        var moved = false;
        if (position != _treePosition)
        {
            _body!.Position = position;
            moved = true;
        }
        if (rotation != _treeRotation)
        {
            _body!.Orientation = rotation;
            moved = true;
        }
        // A new size changes the shape's box but not the tree's copy of it; only a move refreshes that.
        if (resized && !moved) world.DynamicTree.Update(Shape);
        (_treePosition, _treeRotation) = (position, rotation);
        KeepTreeBox();
    }

    private void Enter(ShapeDimensions dimensions, Vector3 position, Quaternion rotation)
    {
        if (_body == null)
        {
            _body = world.CreateRigidBody();
            _body.MotionType = MotionType.Static;
            _shape = CreateShape(dimensions);
        }
        else if (dimensions != Dimensions) SetSize(_shape!, dimensions);
        _body.Position = position;
        _body.Orientation = rotation;
        _body.AddShape(_shape!, MassInertiaUpdateMode.Preserve);
        _inTree = true;
        (_treePosition, _treeRotation) = (position, rotation);
        KeepTreeBox();
        RefreshFilter();
    }

    private void KeepTreeBox()
    {
        var box = ((IDynamicTreeProxy)_shape!).WorldBoundingBox;
        (_treeMin, _treeMax) = (box.Min, box.Max);
    }

    private RigidBodyShape CreateShape(ShapeDimensions dimensions) => dimensions.Kind switch
    {
        ShapeKind.Box => new ColliderBoxShape(this, dimensions.HalfExtents * 2f),
        ShapeKind.Sphere => new ColliderSphereShape(this, dimensions.Radius),
        _ => new ColliderCapsuleShape(this, dimensions.Radius, dimensions.HalfLength * 2f),
    };

    private void Resize(ShapeDimensions dimensions, Vector3 position, Quaternion rotation)
    {
        SetSize(Shape, dimensions);
        PlaceInTree(position, rotation, resized: true);
    }

    private static void SetSize(RigidBodyShape shape, ShapeDimensions dimensions)
    {
        switch (shape)
        {
            case BoxShape box:
                box.Size = dimensions.HalfExtents * 2f;
                break;
            case SphereShape sphere:
                sphere.Radius = dimensions.Radius;
                break;
            case CapsuleShape capsule:
                capsule.Radius = dimensions.Radius;
                capsule.Length = dimensions.HalfLength * 2f;
                break;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
