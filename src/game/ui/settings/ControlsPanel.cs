using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick.Settings;

/// <summary>
/// The Controls panel's settings and its table of keys. Clicking an action's key asks for a new one:
/// the next key pressed becomes the action's (Escape keeps the old one); a key another action has,
/// or one the game keeps for itself, is refused with a word on the panel. The stored choices are
/// applied as each scene starts by <see cref="StoredControls"/>.
/// </summary>
public sealed class ControlsPanel : Component
{
    public const string AskNote = "Click a key to change it.";
    private const string _sensitivityKey = PreferenceKeys.Sensitivity;

    public (KeyAction Action, Label Key)[] _rows = [];
    [Wired] internal Label _note = null!;
    [Wired] internal Label _invertYState = null!;
    [Wired] internal Label _fullScreenState = null!;
    internal Button[] _frameCapButtons = [];
    internal Slider? _lookSlider;
    internal Label? _lookText;

    private Dictionary<KeyAction, Key> _keys = [];
    private KeyAction? _waitingFor;
    private long _escapeAnsweredFrame = -1;

    /// <summary>The frame-rate caps offered, in frames a second; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    public KeyAction? WaitingFor => _waitingFor;

    protected override void OnEnable()
    {
        _keys = KeyBindings.Load(Engine.Preferences, Engine.Log);
        _lookSlider?.SetValueWithoutNotify(LookSpeed());
        Show(AskNote);
    }

    /// <summary>
    /// The look speed is the camera's sensitivity: in play the camera takes it at once (and the Menu's
    /// slider follows), and it is stored as the camera stores it.
    /// </summary>
    public void SetLookSpeed(float value)
    {
        Engine.Preferences.SetFloat(_sensitivityKey, value);
        if (Scene.FindComponent<CameraMovement>() is { } camera)
        {
            camera.Controll_Sensitivity(value);
            camera._slider.SetValueWithoutNotify(value);
        }
        Show(null);
    }

    private float LookSpeed()
    {
        if (Scene.FindComponent<CameraMovement>() is { } camera) return camera.sensitivity;
        var stored = Engine.Preferences.GetFloat(_sensitivityKey, CameraMovement.DefaultSensitivity);
        return stored is >= CameraMovement.MinSensitivity and <= CameraMovement.MaxSensitivity ? stored : CameraMovement.DefaultSensitivity;
    }

    // Hidden with the settings (or the Menu), it stops asking, and is closed when they open again.
    protected override void OnDisable()
    {
        StopAsking();
        SceneObject.SetActive(false);
    }

    /// <summary>Asks for a new key for <paramref name="action"/>.</summary>
    public void Ask(KeyAction action)
    {
        _waitingFor = action;
        // The keys as the keyboard has them, not as the game reads them, so the key pressed is the one named.
        Engine.Keys.Suspended = true;
        Show($"Press a key for {action.Name} (Escape keeps {_keys[action]}).");
    }

    public void ResetKeys()
    {
        StopAsking();
        KeyBindings.Reset(Engine);
        _keys = KeyBindings.Apply(Engine);
        Show("Every key is back as it was.");
    }

    public void ToggleInvertY()
    {
        ControlPreferences.SetInvertY(Engine.Preferences, !ControlPreferences.IsInvertY(Engine.Preferences));
        Show(null);
    }

    public void ToggleFullScreen()
    {
        Engine.Screen.FullScreen = !Engine.Screen.FullScreen;
        Engine.Preferences.SetInt(PreferenceKeys.WindowFullScreen, Engine.Screen.FullScreen ? 1 : 0);
        Show(null);
    }

    public void SetFrameCap(int cap)
    {
        Engine.Preferences.SetInt(PreferenceKeys.FrameCap, cap);
        ApplyFrameCap(Engine, cap);
        Show(null);
    }

    protected override void Update()
    {
        _fullScreenState.Text = Engine.Screen.FullScreen ? "ON" : "OFF";
        if (_waitingFor == null) return;
        var pressed = FirstKeyDown();
        if (pressed == Key.None) return;
        var action = _waitingFor;
        StopAsking();
        if (pressed == Key.Escape)
        {
            _escapeAnsweredFrame = Time.Frame;
            Show(AskNote);
            return;
        }
        if (KeyBindings.Refusal(Engine.Preferences, _keys, action, pressed) is { } refusal)
        {
            Show($"Not taken: {refusal}.");
            return;
        }
        KeyBindings.Bind(Engine, action, pressed);
        _keys = KeyBindings.Apply(Engine);
        Show($"{action.Name} is now {pressed}.");
    }

    /// <summary>Sets the engine's target frame rate to a stored cap, if it is one of those offered.</summary>
    public static void ApplyFrameCap(Engine engine, int cap)
    {
        if (!FrameCaps.Contains(cap))
        {
            engine.Log.Warning($"Frame cap {cap} is not one of {string.Join(", ", FrameCaps)}; the usual rate stays");
            return;
        }
        engine.TargetFrameRate = cap;
    }

    private Key FirstKeyDown()
    {
        for (var key = Key.None + 1; (int)key < InputFrame.KeyCount; key++)
            if (Input.IsKeyDown(key)) return key;
        return Key.None;
    }

    /// <summary>Whether this frame's Escape answered the question for a key, rather than asking to leave.</summary>
    public bool AnsweredWithEscape => _escapeAnsweredFrame == Time.Frame;

    private void StopAsking()
    {
        _waitingFor = null;
        Engine.Keys.Suspended = false;
    }

    private void Show(string? note)
    {
        foreach (var (action, label) in _rows) label.Text = _keys.TryGetValue(action, out var key) ? $"{key}" : $"{action.Usual}";
        if (note != null) _note.Text = note;
        if (_lookText != null && _lookSlider != null) _lookText.Text = _lookSlider.Value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        _invertYState.Text = ControlPreferences.IsInvertY(Engine.Preferences) ? "ON" : "OFF";
        for (var i = 0; i < _frameCapButtons.Length; i++)
        {
            var outline = _frameCapButtons[i].SceneObject.GetComponent<Outline>();
            if (outline != null) outline.Enabled = FrameCaps[i] == Engine.TargetFrameRate;
        }
    }
}
