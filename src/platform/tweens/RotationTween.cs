using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Tweens a rotation the shortest way round. Incremental loops turn by the same rotation again from
/// where the last pass ended, so a quarter turn looped for ever spins steadily.
/// </summary>
internal sealed class RotationTween(TweenRunner runner, object target, Func<Quaternion> read, Action<Quaternion> write, Quaternion to, float duration)
    : Tween(runner, target, duration)
{
    private Quaternion _start;
    private Quaternion _change;
    private long _cachedCycle;
    private Quaternion _cycleStart;

    private protected override void CaptureStart()
    {
        _start = Quaternion.Normalize(read());
        var end = Quaternion.Dot(_start, to) < 0f ? -to : to;
        _change = Quaternion.Normalize(end * Quaternion.Inverse(_start));
        _cachedCycle = 0;
        _cycleStart = _start;
    }

    private protected override void Apply(long cycle, float eased)
    {
        var from = CycleStart(cycle);
        write(Quaternion.Normalize(Quaternion.Slerp(from, _change * from, eased)));
    }

    // Passes only move forward in play, so walking the cached start on by one change per pass is enough.
    private Quaternion CycleStart(long cycle)
    {
        if (cycle < _cachedCycle) { _cachedCycle = 0; _cycleStart = _start; }
        for (; _cachedCycle < cycle; _cachedCycle++) _cycleStart = Quaternion.Normalize(_change * _cycleStart);
        return _cycleStart;
    }
}
