using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>Swings the door's height gauge between its ends, so the player stops it at the height he wants.</summary>
public class FarlatchHightHandler : Component
{
    [Wired] internal Slider _hightSlider = null!;
    internal float _moveSpeed = 0.6f;
    private bool _isUp;

    protected override void Update()
    {
        var d = _moveSpeed * Time.DeltaTime;
        if (_isUp)
        {
            _hightSlider.Value += d;
            if (_hightSlider.Value >= _hightSlider.Max) _isUp = false;
        }
        else
        {
            _hightSlider.Value -= d;
            if (_hightSlider.Value <= _hightSlider.Min) _isUp = true;
        }
    }
}
