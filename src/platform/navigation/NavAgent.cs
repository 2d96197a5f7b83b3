using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Moves its scene object along paths on the scene's navigation mesh (<see cref="NavMeshSurface"/>).
/// Setting a destination plans the whole path at once. Each frame the agent keeps its feet (its
/// position less <see cref="BaseOffset"/>) on the ground, walks the path's corners, speeds up toward
/// <see cref="Speed"/> at <see cref="Acceleration"/>, brakes so as to halt <see cref="StoppingDistance"/>
/// short of the end, and turns toward where it is going at <see cref="AngularSpeed"/>. It may carry a
/// character or a car: it moves along the path whichever way it faces, and only its heading turns.
///
/// Rules worth knowing:
/// - A destination that cannot be reached (other ground, no mesh, not finite) leaves the agent without a path.
/// - Without a path, <see cref="RemainingDistance"/> is 0 and <see cref="Destination"/> is where the agent stands.
/// - Arriving keeps the path: the agent holds with <see cref="RemainingDistance"/> at most <see cref="StoppingDistance"/>.
/// - <see cref="IsStopped"/> halts at once and keeps the path; clearing it moves on from rest.
/// - Lowering <see cref="Speed"/> takes effect at once (a speed of 0 or below stands still).
/// - Disabling the agent, <see cref="ResetPath"/> and <see cref="Warp"/> drop the path and come to rest.
/// - <see cref="Radius"/> keeps the path's corners that far from the walls they turn round.
/// - With <see cref="AvoidOthers"/> it steers round the other avoiding agents and the obstacles of its
///   surface's <see cref="NavCrowd"/> while it follows the path, and never off the ground.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Closer than this to the stopping point counts as there.</summary>
    private const float ArrivalTolerance = 1e-4f;

    private readonly NavPath _path = new();
    private NavMeshSurface? _surface;
    private NavMesh? _mesh;
    private int _polygon = -1;
    private int _nextCorner;
    private float _currentSpeed;
    private bool _avoidOthers;
    private NavCrowd? _crowd;
    private float _replanAt;

    /// <summary>After being held off the path by the edge of the ground, a new path is planned at most this often.</summary>
    private const float ReplanInterval = 0.5f;

    /// <summary>Held this far or more off the way it wanted to go by the edge counts as pushed off the path.</summary>
    private const float HeldByEdge = 0.05f;

    /// <summary>Top speed, in world units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Speeding up and braking, in world units per second per second; 0 or below changes speed at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float StoppingDistance { get; set; }
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the object's position above its feet.</summary>
    public float BaseOffset { get; set; }

    public bool UpdateRotation { get; set; } = true;

    /// <summary>Areas the agent may walk on (bit n for area n).</summary>
    public int AreaMask { get; set; } = NavMesh.AllAreas;

    public bool IsStopped { get; set; }

    /// <summary>Whether the agent steers round the other avoiding agents and the obstacles on its surface.</summary>
    public bool AvoidOthers
    {
        get => _avoidOthers;
        set
        {
            if (_avoidOthers == value) return;
            _avoidOthers = value;
            if (EnabledCalled) JoinCrowd();
        }
    }

    /// <summary>Whether the agent steered round others in its last frame (else others steer round it alone).</summary>
    public bool IsAvoiding { get; private set; }

    /// <summary>The agent's place in the order it joined its crowd, which settles ties between two on one spot.</summary>
    internal int CrowdSerial { get; set; }

    /// <summary>Where the agent's feet are: its position less <see cref="BaseOffset"/>.</summary>
    public Vector3 FeetPosition => Feet;

    public bool HasPath => _path.Count > 0;

    /// <summary>Always false: paths are planned when the destination is set.</summary>
    public bool PathPending => false;

    /// <summary>How the agent moved in the last frame, in world units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The end of the path (the destination snapped to the ground), or the agent's feet without a path. Setting it plans a path.</summary>
    public Vector3 Destination
    {
        get => HasPath ? _path[_path.Count - 1] : Feet;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path from the agent's feet; 0 without a path.</summary>
    public float RemainingDistance => RemainingFrom(Feet);

    private Vector3 Feet => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    /// <summary>The point <paramref name="distance"/> further along the path from the feet (its end, if nearer); the feet without a path.</summary>
    public Vector3 PointAhead(float distance)
    {
        var at = Feet;
        for (var corner = Math.Max(_nextCorner, 1); corner < _path.Count; corner++)
        {
            var gap = Vector3.Distance(at, _path[corner]);
            if (gap >= distance) return at + (_path[corner] - at) * (distance / MathF.Max(gap, 1e-6f));
            distance -= gap;
            at = _path[corner];
        }
        return at;
    }

    /// <summary>Plans a path from where the agent stands; false (and no path) when the target cannot be reached.</summary>
    public bool SetDestination(Vector3 target)
    {
        var mesh = FindMesh();
        if (mesh == null || !mesh.FindPath(Feet, target, _path, AreaMask, Radius))
        {
            ResetPath();
            return false;
        }
        _nextCorner = 1;
        return true;
    }

    public void ResetPath()
    {
        _path.Clear();
        _nextCorner = 0;
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at once on the ground nearest to a point, without a path. False (and no move) when there is no ground.</summary>
    public bool Warp(Vector3 position)
    {
        var mesh = FindMesh();
        if (mesh == null) return false;
        var polygon = mesh.Nearest(position, float.PositiveInfinity, AreaMask, out var onMesh);
        if (polygon < 0) return false;
        _polygon = polygon;
        ResetPath();
        Place(onMesh);
        return true;
    }

    protected internal override void OnEnable()
    {
        FindMesh();
        JoinCrowd();
    }

    protected internal override void OnDisable()
    {
        ResetPath();
        _crowd?.Remove(this);
        _crowd = null;
    }

    private void JoinCrowd()
    {
        var crowd = _avoidOthers && _surface is { IsDestroyed: false } surface ? surface.Crowd : null;
        if (crowd == _crowd) return;
        _crowd?.Remove(this);
        _crowd = crowd;
        _crowd?.Add(this);
    }

    protected internal override void Update()
    {
        var mesh = CurrentMesh();
        var start = Feet;
        if (mesh == null || !GroundMath.IsFinite(start)) return;
        var feet = start;
        _polygon = mesh.Constrain(ref feet, _polygon, AreaMask);
        var before = feet;
        var deltaTime = Time.DeltaTime;
        IsAvoiding = false;
        if (HasPath && !IsStopped && deltaTime > 0f) Advance(ref feet, deltaTime);
        else _currentSpeed = 0f;
        if (feet != before)
        {
            var wanted = feet;
            _polygon = mesh.Constrain(ref feet, _polygon, AreaMask);
            if (IsAvoiding && GroundMath.Length(feet - wanted) > HeldByEdge) Replan();
        }
        if (deltaTime > 0f) Velocity = (feet - before) / deltaTime;
        if (feet != start) Place(feet);
        if (UpdateRotation) Turn(deltaTime);
    }

    private void Advance(ref Vector3 feet, float deltaTime)
    {
        var toGo = RemainingFrom(feet) - StoppingDistance;
        if (!(toGo > ArrivalTolerance))
        {
            _currentSpeed = 0f;
            return;
        }
        var top = Speed > 0f ? Speed : 0f;
        if (Acceleration > 0f)
        {
            // The fastest speed from which braking at this acceleration still halts at the stopping point.
            top = MathF.Min(top, MathF.Sqrt(2f * Acceleration * toGo));
            _currentSpeed = _currentSpeed > top ? top : MathF.Min(top, _currentSpeed + Acceleration * deltaTime);
        }
        else _currentSpeed = top;
        if (_crowd != null) Steer(ref feet, toGo, deltaTime);
        else Walk(ref feet, MathF.Min(_currentSpeed * deltaTime, toGo));
    }

    /// <summary>
    /// Heads for the next corner at the speed the path asks for, as far as the crowd lets it: the
    /// velocity is the one nearest to that which keeps clear of the neighbours. A corner counts as
    /// passed once the feet are level with it along the way from the corner before.
    /// </summary>
    private void Steer(ref Vector3 feet, float toGo, float deltaTime)
    {
        var corner = _path[_nextCorner];
        var toCorner = new Vector2(corner.X - feet.X, corner.Z - feet.Z);
        var gap = toCorner.Length();
        var preferred = gap > 1e-6f ? toCorner * (MathF.Min(_currentSpeed, toGo / deltaTime) / gap) : Vector2.Zero;
        _crowd!.Refresh(Time.Frame);
        var current = new Vector2(Velocity.X, Velocity.Z);
        var velocity = _crowd.Avoid(this, feet, current, preferred, MathF.Max(Speed, 0f), deltaTime);
        IsAvoiding = true;
        feet += new Vector3(velocity.X, 0f, velocity.Y) * deltaTime;
        while (_nextCorner < _path.Count && HasPassed(feet, _nextCorner)) _nextCorner++;
    }

    private bool HasPassed(Vector3 feet, int corner)
    {
        var at = _path[corner];
        var from = _path[corner - 1];
        var along = new Vector2(at.X - from.X, at.Z - from.Z);
        var left = new Vector2(at.X - feet.X, at.Z - feet.Z);
        return left.LengthSquared() < 1e-4f || Vector2.Dot(along, left) <= 0f;
    }

    /// <summary>Pushed off the way by the crowd and held by the edge of the ground: a fresh path from here, now and then.</summary>
    private void Replan()
    {
        if (Time.Now < _replanAt) return;
        _replanAt = Time.Now + ReplanInterval;
        var speed = _currentSpeed;
        var velocity = Velocity;
        if (SetDestination(Destination))
        {
            _currentSpeed = speed;
            Velocity = velocity;
        }
    }

    private void Walk(ref Vector3 feet, float distance)
    {
        while (distance > 0f && _nextCorner < _path.Count)
        {
            var corner = _path[_nextCorner];
            var gap = Vector3.Distance(feet, corner);
            if (gap > distance)
            {
                feet += (corner - feet) * (distance / gap);
                return;
            }
            feet = corner;
            distance -= gap;
            _nextCorner++;
        }
    }

    private void Turn(float deltaTime)
    {
        var velocity = Velocity;
        var maxTurn = AngularSpeed * deltaTime;
        if (velocity.X * velocity.X + velocity.Z * velocity.Z < 1e-8f || !(maxTurn > 0f)) return;
        var forward = Transform.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z) * Angles.Rad2Deg;
        var wanted = MathF.Atan2(velocity.X, velocity.Z) * Angles.Rad2Deg;
        var turn = Math.Clamp(Angles.DeltaAngle(heading, wanted), -maxTurn, maxTurn);
        Transform.Rotation = Angles.Yaw(heading + turn);
    }

    private float RemainingFrom(Vector3 feet) =>
        _nextCorner <= 0 || _nextCorner >= _path.Count ? 0f : Vector3.Distance(feet, _path[_nextCorner]) + _path.Length - _path.DistanceTo(_nextCorner);

    private void Place(Vector3 feet) => Transform.Position = feet + new Vector3(0f, BaseOffset, 0f);

    private NavMesh? FindMesh()
    {
        if (_surface == null || _surface.IsDestroyed)
        {
            _surface = NavMeshSurface.Of(Scene);
            if (EnabledCalled) JoinCrowd();
        }
        return CurrentMesh();
    }

    /// <summary>The mesh of the surface found before; the polygon the agent stood on is forgotten when the mesh changes.</summary>
    private NavMesh? CurrentMesh()
    {
        var mesh = _surface is { IsDestroyed: false } surface ? surface.Mesh : null;
        if (mesh == _mesh) return mesh;
        _mesh = mesh;
        _polygon = -1;
        return mesh;
    }
}
