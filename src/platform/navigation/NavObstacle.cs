using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Something agents steer round but that does not steer round them: a box seen from above, as long
/// as <see cref="Length"/> along its object's forward and <see cref="Width"/> across, laid out for the
/// avoiding as a row of discs as wide as the box that reach its ends. Its velocity is how its object
/// moved in the last frame, so agents get out of the way of one that is driving.
/// </summary>
public sealed class NavObstacle : Component
{
    private NavMeshSurface? _surface;
    private Vector3 _lastPosition;
    private Vector3 _velocity;

    public float Width { get; set; } = 1f;
    public float Length { get; set; } = 1f;

    /// <summary>How the obstacle moved in the last frame, in world units per second.</summary>
    public Vector3 Velocity => _velocity;

    protected internal override void OnEnable()
    {
        _lastPosition = Transform.Position;
        _velocity = Vector3.Zero;
        _surface = NavMeshSurface.Of(Scene);
        _surface?.Crowd.Add(this);
    }

    protected internal override void OnDisable()
    {
        _surface?.Crowd.Remove(this);
        _surface = null;
    }

    protected internal override void LateUpdate()
    {
        var position = Transform.Position;
        if (Time.DeltaTime > 0f) _velocity = (position - _lastPosition) / Time.DeltaTime;
        _lastPosition = position;
    }

    internal void AppendDiscs(NavCrowd crowd)
    {
        var radius = MathF.Max(Width, 1e-3f) / 2f;
        var span = MathF.Max(0f, Length / 2f - radius);
        var count = (int)MathF.Ceiling(2f * span / radius) + 1;
        var forward = Transform.Forward;
        var along = new Vector2(forward.X, forward.Z);
        along = along.LengthSquared() > 1e-8f ? Vector2.Normalize(along) : Vector2.UnitY;
        var centre = Transform.Position;
        var velocity = new Vector2(_velocity.X, _velocity.Z);
        for (var i = 0; i < count; i++)
        {
            var offset = count == 1 ? 0f : -span + 2f * span * i / (count - 1);
            crowd.Append(new Vector2(centre.X, centre.Z) + along * offset, velocity, centre.Y, radius, false, this);
        }
    }
}
