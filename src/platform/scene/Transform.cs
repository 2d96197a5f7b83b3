using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World values are computed on
/// demand from the parent chain; the world matrix is kept until <see cref="WorldStamp"/> moves on, so
/// the parts of one figure (seven joints deep) share their joints' matrices instead of each working out
/// the whole chain again.
/// </summary>
public sealed class Transform
{
    private static long _lastStamp;
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private long _stamp = NextStamp();
    private Matrix4x4 _world;
    // The stamp _world was worked out at; written after it, so a reader that sees it sees the matrix too.
    private long _worldStamp = -1;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; _stamp = NextStamp(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; _stamp = NextStamp(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; _stamp = NextStamp(); }
    }

    /// <summary>
    /// Changes whenever this transform's world pose may have changed: the newest change stamp along the
    /// parent chain. Stamps only grow, so a cache that kept the last value it saw knows when to look again
    /// without computing any matrix.
    /// </summary>
    public long WorldStamp
    {
        get
        {
            var newest = _stamp;
            for (var t = Parent; t != null; t = t.Parent)
                if (t._stamp > newest) newest = t._stamp;
            return newest;
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>
    /// The world matrix. Safe to read from several threads while nothing moves (the renderer's workers
    /// do): two threads that both find it out of date write the same matrix.
    /// </summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var stamp = WorldStamp;
            if (Volatile.Read(ref _worldStamp) == stamp) return _world;
            var world = Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
            _world = world;
            Volatile.Write(ref _worldStamp, stamp);
            return world;
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.WorldMatrix);
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? LocalRotation : Quaternion.Normalize(Parent.Rotation * LocalRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>World rotation as Euler angles in degrees (pitch about x, yaw about y, roll about z).</summary>
    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    public Vector3 LossyScale => Parent == null ? LocalScale : LocalScale * Parent.LossyScale;

    // The engine's convention: +z is forward, +x right, +y up.
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        var position = Position;
        var rotation = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        _stamp = NextStamp();
        SceneObject.RefreshActiveInHierarchy();
        if (keepWorldPosition)
        {
            Position = position;
            Rotation = rotation;
        }
    }

    /// <summary>Moves this transform to the end of its parent's children; widgets draw in child order, so it then draws on top.</summary>
    public void SetAsLastSibling()
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public void LookAt(Vector3 target)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Angles.LookRotation(direction, Vector3.UnitY);
    }

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Normalize(LocalRotation * Angles.FromEuler(eulerDegrees));

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        _stamp = NextStamp();
        SceneObject.RefreshActiveInHierarchy();
    }

    // Scenes are built on a loader thread while the main thread runs, so the stamp counter is shared safely.
    private static long NextStamp() => Interlocked.Increment(ref _lastStamp);
}
