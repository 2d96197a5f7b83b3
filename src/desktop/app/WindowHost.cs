using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// The game in a resizable window: the real frame time, the keyboard and the mouse (which stands in
/// for the first finger), the renderer and the sound device when there is one.
/// </summary>
public sealed class WindowHost : IGameHost
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    private readonly SceneRenderer _renderer;
    private readonly RaylibAudioBackend? _audio;
    private readonly bool _readDevices;
    private readonly WindowPlacement? _placement;
    private int _appliedFrameRate = -1;
    private bool _fullScreenKeysHeld;

    /// <param name="readDevices">False while a script or a benchmark writes the input itself.</param>
    /// <param name="restorePlacement">Open the window as the player left it (size, place, full screen).</param>
    public WindowHost(Engine engine, bool readDevices = true, bool restorePlacement = false)
    {
        Engine = engine;
        _readDevices = readDevices;
        if (restorePlacement) _placement = new WindowPlacement(engine.Preferences, engine.Log);
        if (_placement?.StoredSize() is { } size) engine.Screen.Resize(size.Width, size.Height);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(engine.Screen.Width, engine.Screen.Height, GameVersion.Title);
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        _placement?.Restore();
        engine.Screen.FullScreen = IsFullScreen;
        _renderer = new SceneRenderer(engine);
        _audio = RaylibAudioBackend.TryCreate(engine.Log);
        if (_audio != null) engine.Audio.Backend = _audio;
    }

    public Engine Engine { get; }
    public InputFrame Input { get; } = new();
    public int LastDrawCalls => _renderer.LastDrawCalls;

    /// <summary>The triangles the last frame drew, and where its time went, phase by phase.</summary>
    internal long LastTriangles => _renderer.LastTriangles;
    internal FrameSplit Split => _renderer.Split;

    /// <summary>The main camera's view of the last frame drawn, if there was one.</summary>
    internal RenderView? LastMainView => _renderer.LastMainView;

    /// <summary>One frame of the benchmark's plain pass: the static meshes from <paramref name="view"/>, nothing else.</summary>
    internal void DrawReference(in RenderView view, bool culled) => _renderer.DrawReference(view, culled);

    /// <summary>Whether a window can be opened here, and if not, why.</summary>
    public static bool DisplayAvailable(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        why = "neither DISPLAY nor WAYLAND_DISPLAY is set";
        return false;
    }

    /// <summary>
    /// One frame: the devices read, the game stepped, and the frame drawn. The last frame is shown in
    /// the middle of drawing this one (see <see cref="SceneRenderer.DrawFrame"/>), so the devices are
    /// read afresh here rather than when it is shown: what the player does reaches the screen no later.
    /// </summary>
    public bool RunFrame()
    {
        _renderer.Split.StartFrame(FramePhase.Simulation);
        if (_readDevices)
        {
            Raylib.PollInputEvents();
            TakeCloseRequest();
        }
        if (Engine.QuitRequested) return false;
        Engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_readDevices) ReadDevices();
        ApplyFrameRate();
        if (Engine.Screen.FullScreen != IsFullScreen) ToggleFullScreen();
        Engine.Step(Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f), Input);
        _renderer.DrawFrame(Engine.ActiveScene);
        TakeCloseRequest(); // raylib polled again as it showed the last frame
        return !Engine.QuitRequested;
    }

    /// <summary>
    /// raylib keeps the window manager's close request only until its next poll of the devices, and
    /// it is polled twice a frame: so the request is taken after each poll and kept as a quit, which
    /// ends the game at this frame's end with the shutdown saves, whatever the game is doing.
    /// </summary>
    private void TakeCloseRequest()
    {
        if (Engine.QuitRequested || !Raylib.WindowShouldClose()) return;
        Engine.Log.Info("The window was asked to close");
        Engine.Quit();
    }

    public void SaveScreenshot(string path)
    {
        _renderer.SaveScreenshot(path);
        Engine.Log.Info($"Screenshot saved to {path}");
    }

    public void Dispose()
    {
        _renderer.ShowFrame();
        _placement?.Save();
        Engine.Audio.Backend = null;
        _audio?.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }

    private void ReadDevices()
    {
        // Devices are polled twice a frame, which would lose half of raylib's key-press edges: the edge is our own.
        var fullScreenKeys = Raylib.IsKeyDown(KeyboardKey.F11) || (Raylib.IsKeyDown(KeyboardKey.Enter) && AltHeld());
        if (fullScreenKeys && !_fullScreenKeysHeld) Engine.Screen.FullScreen = !Engine.Screen.FullScreen;
        _fullScreenKeysHeld = fullScreenKeys;
        _placement?.Remember();
        foreach (var (key, raylib) in KeyMap) Input.SetKey(key, Raylib.IsKeyDown(raylib));
        var keyboardUsed = Input.HeldKeys.Contains(true);
        var padUsed = GamepadReader.Read(Input);
        var pointer = Raylib.GetMousePosition();
        var mouseUsed = pointer != Input.Pointer || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonDown(MouseButton.Right);
        // The device used last decides which prompts the interface shows; an unplugged pad gives the keyboard's back.
        Input.GamepadInUse = GamepadReader.Connected && (padUsed || (Input.GamepadInUse && !keyboardUsed && !mouseUsed));
        // Mouse look: with the right button held the mouse turns the view as a drag on the look field does.
        // The move is our own (this frame's place less the last), since raylib's is measured between its two polls a frame.
        var moved = pointer - Input.Pointer;
        Input.LookDrag = Raylib.IsMouseButtonDown(MouseButton.Right) ? new System.Numerics.Vector2(moved.X, -moved.Y) : default;
        Input.Pointer = pointer;
        Input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        Input.Touches.Clear();
        var touches = Raylib.GetTouchPointCount();
        for (var i = 0; i < touches; i++) Input.Touches.Add(new Touch(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
        if (!Raylib.IsWindowFocused()) LetGoOfEverything();
    }

    /// <summary>A window that lost the focus hears no more releases: everything held counts as let go, so every held action ends.</summary>
    private void LetGoOfEverything()
    {
        Input.ClearKeys();
        Input.PointerHeld = false;
        Input.Touches.Clear();
        Input.LeftStick = System.Numerics.Vector2.Zero;
        Input.RightStick = System.Numerics.Vector2.Zero;
    }

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    private void ToggleFullScreen()
    {
        if (_placement != null) _placement.ToggleFullScreen();
        else Raylib.ToggleBorderlessWindowed();
    }

    private void ApplyFrameRate()
    {
        if (_appliedFrameRate == Engine.TargetFrameRate) return;
        _appliedFrameRate = Engine.TargetFrameRate;
        Raylib.SetTargetFPS(Math.Max(0, _appliedFrameRate));
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) map.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.D0; k <= Key.D9; k++) map.Add((k, KeyboardKey.Zero + (k - Key.D0)));
        for (var k = Key.F1; k <= Key.F12; k++) map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        map.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. map];
    }
}
