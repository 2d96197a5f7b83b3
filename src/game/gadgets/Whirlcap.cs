using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// The head propeller: while it is worn, the fly button or B switches flight on and off, and the
/// propeller spins while flying. The flight itself is the player movement's. Taking the Whirlcap off
/// ends a flight first, so he is never left hovering with no way to land.
/// </summary>
public class Whirlcap : Component
{
    private static readonly Signal<Action<bool>> _onFlying = new(nameof(OnFlying));

    public static event Action<bool> OnFlying { add => _onFlying.Add(value); remove => _onFlying.Remove(value); }

    private bool _fly;
    internal float _rotateSpeed = 900f;
    [Wired] internal SceneObject _whirlcap = null!;
    private bool _isWhirlcapActive;

    public bool IsFlying => _fly;

    protected override void Awake() => PlayerGadgetManager.OnWhirlcapEquip += HandleWhirlcap;

    protected override void OnDestroy() => PlayerGadgetManager.OnWhirlcapEquip -= HandleWhirlcap;

    protected override void Update()
    {
        if (PlayInput.IsKeyDown(Key.B)) WhirlcapButton();
        if (_fly)
            _whirlcap.Transform.Rotate(new Vector3(0f, 0f, _rotateSpeed * Time.DeltaTime));
    }

    public void WhirlcapButton()
    {
        if (!_isWhirlcapActive) return;
        _onFlying.Handlers?.Invoke(!_fly);
        _fly = !_fly;
    }

    private void HandleWhirlcap(bool value)
    {
        if (!value && _fly && _isWhirlcapActive) WhirlcapButton();
        _isWhirlcapActive = value;
    }
}
