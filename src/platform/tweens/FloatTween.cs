namespace Tarnwick.Platform;

/// <summary>Tweens one float: an alpha, a height, or any value through a setter.</summary>
internal sealed class FloatTween(TweenRunner runner, object? target, Func<float>? read, Action<float> write, float? from, float to, float duration)
    : Tween(runner, target, duration)
{
    private float _start;

    private protected override void CaptureStart() => _start = from ?? read!();

    private protected override void Apply(long cycle, float eased) => write(_start + (to - _start) * (cycle + eased));
}
