/*
 * Interpolates a Vector3 between a start read once through a delegate and a fixed end.
 */
using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>Tweens a position or a scale.</summary>
internal sealed class VectorTween(TweenRunner runner, object target, Func<Vector3> read, Action<Vector3> write, Vector3 to, float duration)
    : Tween(runner, target, duration)
{
    private Vector3 _start;

    private protected override void CaptureStart() => _start = read();

    /// <summary>
    /// From 0 to 10, cycle 2 at eased 0.5 writes 25, so incremental passes carry on.
    /// </summary>
    private protected override void Apply(long cycle, float eased) => write(_start + (to - _start) * (cycle + eased));
}
