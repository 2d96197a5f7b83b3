using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Makes the camera shake: each <see cref="GenerateImpulse()"/> sends one impulse to every active
/// <see cref="ImpulseListener"/> of the scene. The shake rises at once and dies away over
/// <see cref="Duration"/> seconds. With a <see cref="Radius"/>, listeners farther away feel less, and
/// nothing beyond it.
/// </summary>
public sealed class ImpulseSource : Component
{
    private readonly List<ImpulseListener> _listeners = [];

    /// <summary>Largest sideways and vertical sway, in units.</summary>
    public float Amplitude { get; set; } = 0.15f;

    /// <summary>Largest turn about each axis, in degrees.</summary>
    public float RotationAmplitude { get; set; } = 1.2f;

    public float Duration { get; set; } = 0.4f;

    /// <summary>Sways per second.</summary>
    public float Frequency { get; set; } = 18f;

    /// <summary>0: felt the same everywhere.</summary>
    public float Radius { get; set; }

    public void GenerateImpulse() => GenerateImpulse(1f);

    /// <summary>One impulse scaled by <paramref name="force"/> (1 = the set amplitudes).</summary>
    public void GenerateImpulse(float force)
    {
        if (!(force > 0f) || !(Duration > 0f)) return;
        _listeners.Clear();
        Scene.CollectComponents(_listeners);
        var origin = Transform.Position;
        foreach (var listener in _listeners)
        {
            if (!listener.IsActiveAndEnabled) continue;
            var strength = force * Falloff(Vector3.Distance(origin, listener.Transform.Position));
            if (strength > 0f) listener.Receive(new Impulse(Time.NowPrecise, Duration, Amplitude * strength, RotationAmplitude * strength, Frequency));
        }
        _listeners.Clear();
    }

    private float Falloff(float distance) => Radius > 0f ? MathF.Max(0f, 1f - distance / Radius) : 1f;
}
