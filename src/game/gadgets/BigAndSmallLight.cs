using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// The size light in Tavuki's hand, in a small and a big mode. While its button or F is held it
/// holds Tavuki still and pulses at a steady rate: each pulse gives one resize step to everything
/// resizable inside a sphere around the check point, with a chime. F stands in for the light's button,
/// so it starts shining only while a finger could press that button; and since a press always ends,
/// the light goes out when its buttons leave the screen (another screen, the light taken off) and
/// Tavuki is free again. While play is paused it does not pulse.
/// </summary>
public class BigAndSmallLight : Component
{
    private readonly List<IResizer> _interactables = [];
    private readonly List<Collider> _overlaps = [];

    internal PlayerMovement? _movement;
    internal Animator? _animator;
    internal bool _activateLight;
    internal bool _isBigLight;
    internal bool _isSmallLight;
    internal float _lightRate = 1.1f;
    internal float _nextTimeToRay;
    [Wired] internal SceneObject _smallLight = null!;
    [Wired] internal SceneObject _bigLight = null!;
    internal LayerMask _interactMask;
    internal float _radius = 3f;
    [Wired] internal SceneObject _checkPoint = null!;
    /// <summary>The Shrink and Grow buttons F stands in for; none set: F always works.</summary>
    internal Widget[] _buttons = [];

    public bool IsLightActive => _activateLight;
    public bool IsBigLight => _isBigLight;
    public bool IsSmallLight => _isSmallLight;

    protected override void Start()
    {
        _movement = GetComponent<PlayerMovement>();
        _animator = GetComponent<Animator>();
    }

    public void SetLight(bool bigLight)
    {
        _isBigLight = bigLight;
        _isSmallLight = !bigLight;
    }

    public void SetLight()
    {
        if (_activateLight) ShootLight(false);
        _isBigLight = false;
        _isSmallLight = false;
    }

    protected override void Update()
    {
        if (_activateLight && !AnyButtonShows()) ShootLight(false);
        if (!_isBigLight && !_isSmallLight) return;
        if (PlayInput.IsKeyDown(Key.F) && KeyReachesButton()) ShootLight(true);
        if (PlayInput.IsKeyUp(Key.F) && _activateLight) ShootLight(false);
        if (!_activateLight || PlayInput.IsPaused || Time.Now < _nextTimeToRay) return;
        _nextTimeToRay = Time.Now + 1f / _lightRate;
        Log.Info("Lighting");
        ThrowLights();
        AudioManager.instance?.Play(SoundNames.BellArp);
    }

    public void ShootLight(bool value)
    {
        _movement?.StopPlayer(value ? 0 : 1);
        _activateLight = value;
        if (value) AudioManager.instance?.Play(SoundNames.BellArp);
        else AudioManager.instance?.Stop(SoundNames.BellArp);
        _animator?.SetBool(AnimatorParameters.ShootLight, value);
        if (_isBigLight) _bigLight.SetActive(value);
        _smallLight.SetActive(value);
    }

    private bool AnyButtonShows() => _buttons.Length == 0 || _buttons.Any(b => b.IsActiveAndEnabled);

    private bool KeyReachesButton() => _buttons.Length == 0 || _buttons.Any(b => Engine.Events.Reaches(Scene, b));

    private void ThrowLights()
    {
        _interactables.Clear();
        Scene.Physics.OverlapSphere(_checkPoint.Transform.Position, _radius, _overlaps, _interactMask);
        foreach (var collider in _overlaps)
            if (collider.GetComponent<IResizer>() is { } resizer) _interactables.Add(resizer);
        if (_interactables.Count == 0) return;
        if (_isBigLight)
            foreach (var target in _interactables) target.BigLight();
        if (_isSmallLight)
            foreach (var target in _interactables) target.SmallLight();
    }
}
