using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Turns the camera pivot by dragging on the touch-look field. The turn per pixel is the square of
/// sensitivity × frame time, so the slider's effect grows quickly toward its top end.
/// </summary>
public class CameraMovement : Component
{
    private const string _sensitivityKey = PreferenceKeys.Sensitivity;

    public FixedTouchField? _fTouch;
    public Slider? _slider;
    public SceneObject? cam;
    public float sensitivity = 12f;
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
        if (!Engine.Preferences.HasKey(_sensitivityKey)) return;
        var stored = Engine.Preferences.GetFloat(_sensitivityKey);
        if (float.IsFinite(stored)) sensitivity = stored;
        else Log.Warning($"Camera sensitivity not restored: the stored value {stored} is not finite");
    }

    protected override void Update() => CameraMove_PC();

    protected override void OnDestroy() => SaveValue();

    public void Controll_Sensitivity(float _value) => sensitivity = _value;

    public void SetSensitivity()
    {
        if (_slider != null) sensitivity = _slider.Value;
    }

    public void SaveValue() => Engine.Preferences.SetFloat(_sensitivityKey, sensitivity);

    private void CameraMove_PC()
    {
        var step = sensitivity * Time.DeltaTime;
        var drag = _fTouch?.TouchDist ?? default;
        xRotation -= drag.Y * step * step;
        xRotation = Math.Clamp(xRotation, -minLimiter, maxLimiter);
        yRotation += drag.X * step * step;
        if (cam != null) cam.Transform.EulerAngles = new System.Numerics.Vector3(xRotation, yRotation - 90f, 0f);
    }

    private void HandleCurson(bool value) { }

    private void Die() { }
}
