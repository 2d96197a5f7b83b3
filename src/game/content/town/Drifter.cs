using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Carries a piece of scenery (a car along its lane, a cloud across the sky) in a straight line at a
/// steady speed and brings it back to the start once it has gone the whole way. Pure decoration.
/// </summary>
public sealed class Drifter : Component
{
    private Vector3 _start;

    public Vector3 Velocity { get; set; } = Vector3.UnitX;

    /// <summary>How far it travels before it starts over.</summary>
    public float Distance { get; set; } = 100f;

    /// <summary>How many seconds into its run it starts, so drifters that share a path keep apart.</summary>
    public float Lead { get; set; }

    protected override void Start() => _start = Transform.Position;

    protected override void Update()
    {
        var speed = Velocity.Length();
        if (speed <= 0f || Distance <= 0f) return;
        var travelled = (Time.Now + Lead) * speed % Distance;
        Transform.Position = _start + Velocity / speed * travelled;
    }
}
