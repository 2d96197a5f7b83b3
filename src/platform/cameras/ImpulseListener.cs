using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Feels the impulses of <see cref="ImpulseSource"/>s and turns them into a sway of the camera. It
/// works with the <see cref="CameraBrain"/> on the same object, which adds the sway after placing the
/// camera, so the shake never builds up in the camera's own pose.
/// </summary>
public sealed class ImpulseListener : Component
{
    /// <summary>Impulses felt at once; a new one beyond this replaces the oldest.</summary>
    public const int Capacity = 8;

    private readonly Impulse[] _impulses = new Impulse[Capacity];
    private int _count;

    /// <summary>Scales every impulse this listener feels.</summary>
    public float Gain { get; set; } = 1f;

    public bool IsShaking(double now)
    {
        for (var i = 0; i < _count; i++)
            if (now - _impulses[i].StartTime < _impulses[i].Duration) return true;
        return false;
    }

    internal void Receive(Impulse impulse)
    {
        if (_count < Capacity) { _impulses[_count++] = impulse; return; }
        var oldest = 0;
        for (var i = 1; i < Capacity; i++)
            if (_impulses[i].StartTime < _impulses[oldest].StartTime) oldest = i;
        _impulses[oldest] = impulse;
    }

    /// <summary>Adds the sway at <paramref name="now"/> to a pose, in the camera's own frame.</summary>
    public void Shake(ref Vector3 position, ref Quaternion rotation, double now)
    {
        Forget(now);
        if (_count == 0 || !IsActiveAndEnabled) return;
        var offset = Vector3.Zero;
        var turn = Vector3.Zero;
        for (var i = 0; i < _count; i++)
        {
            var impulse = _impulses[i];
            var age = (float)(now - impulse.StartTime);
            var strength = impulse.Envelope(age) * Gain;
            var phase = age * impulse.Frequency * MathF.Tau;
            var sway = Sway(phase, (float)impulse.StartTime);
            offset += sway * (impulse.Amplitude * strength);
            turn += new Vector3(sway.Y, sway.Z, sway.X) * (impulse.RotationAmplitude * strength);
        }
        position += Vector3.Transform(offset, rotation);
        rotation = Quaternion.Normalize(rotation * Angles.FromEuler(turn));
    }

    /// <summary>Three unrelated wobbles in [−1, 1], each a mix of two sines so the shake never looks regular.</summary>
    private static Vector3 Sway(float phase, float seed) => new(
        0.7f * MathF.Sin(phase + seed) + 0.3f * MathF.Sin(phase * 2.3f + seed * 1.7f),
        0.7f * MathF.Sin(phase * 1.13f + seed * 2.1f) + 0.3f * MathF.Sin(phase * 2.9f + seed * 0.6f),
        0.7f * MathF.Sin(phase * 0.87f + seed * 3.3f) + 0.3f * MathF.Sin(phase * 1.9f + seed * 1.1f));

    private void Forget(double now)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (now - _impulses[i].StartTime < _impulses[i].Duration) continue;
            _impulses[i] = _impulses[--_count];
        }
    }
}
