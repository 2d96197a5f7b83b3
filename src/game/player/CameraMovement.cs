using System.Globalization;
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Turns the camera pivot by dragging on the touch-look field. A pixel of drag turns the view by
/// (sensitivity × 1/60)² degrees: the squared factor makes the slider's effect grow quickly toward its
/// top end, and the fixed 60 Hz step (not the frame's length) keeps a drag turning the same amount at
/// any frame rate, because the drag itself is already a per-frame distance.
/// </summary>
public class CameraMovement : Component
{
    /// <summary>The step the squared rule was tuned at; the turn per pixel must not follow the frame rate.</summary>
    public const float ReferenceStep = 1f / 60f;

    /// <summary>A drag across a 1280-pixel window turns the view half round: (22.5 / 60)² × 1280 = 180°.</summary>
    public const float DefaultSensitivity = 22.5f;

    public const float MinSensitivity = 8f;

    /// <summary>Twice the default turn per pixel: √2 × the default sensitivity.</summary>
    public const float MaxSensitivity = 32f;

    private const string _sensitivityKey = PreferenceKeys.Sensitivity;

    [Wired] internal FixedTouchField _fTouch = null!;
    [Wired] internal Slider _slider = null!;
    [Wired] internal Label _sensitivityText = null!;
    public SceneObject? cam;
    public float sensitivity = DefaultSensitivity;
    public float xRotation;
    public float yRotation;
    public float minLimiter = 40f;
    public float maxLimiter = 60f;

    protected override void OnEnable()
    {
        MenuManager.OnPlayerScreenOn += HandleCurson;
        PlayerHealth.OnPlayerDead += Die;
    }

    protected override void OnDisable()
    {
        MenuManager.OnPlayerScreenOn -= HandleCurson;
        PlayerHealth.OnPlayerDead -= Die;
    }

    protected override void Start()
    {
        RestoreSensitivity();
        // The slider shows the sensitivity in use, which after a restart is the stored one.
        _slider.SetValueWithoutNotify(sensitivity);
        ShowSensitivity();
    }

    // While play is paused the view holds with everything else.
    protected override void Update()
    {
        if (!Time.IsPaused) CameraMove_PC();
    }

    protected override void OnDestroy() => SaveValue();

    public void Controll_Sensitivity(float _value)
    {
        sensitivity = _value;
        ShowSensitivity();
    }

    public void SetSensitivity()
    {
        Controll_Sensitivity(_slider.Value);
    }

    public void SaveValue() => Engine.Preferences.SetFloat(_sensitivityKey, sensitivity);

    private void RestoreSensitivity()
    {
        if (!Engine.Preferences.HasKey(_sensitivityKey)) return;
        var stored = Engine.Preferences.GetFloat(_sensitivityKey);
        // A damaged value out of the slider's range would spin the view at the slightest touch, or freeze it.
        if (stored is >= MinSensitivity and <= MaxSensitivity) sensitivity = stored;
        else Log.Warning($"Camera sensitivity not restored: the stored value {stored} is outside {MinSensitivity}–{MaxSensitivity}");
    }

    private void ShowSensitivity()
    {
        _sensitivityText.Text = sensitivity.ToString("0.0", CultureInfo.InvariantCulture);
    }

    private void CameraMove_PC()
    {
        var step = sensitivity * ReferenceStep;
        var turn = step * step;
        var drag = _fTouch.TouchDist;
        if (Settings.ControlPreferences.IsInvertY(Engine.Preferences)) drag.Y = -drag.Y;
        xRotation -= drag.Y * turn;
        xRotation = Math.Clamp(xRotation, -minLimiter, maxLimiter);
        yRotation += drag.X * turn;
        if (cam != null) cam.Transform.EulerAngles = new Vector3(xRotation, yRotation - 90f, 0f);
    }

    private void HandleCurson(bool value) { }

    private void Die() { }
}
