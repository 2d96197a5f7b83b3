namespace Tarnwick.Platform;

/// <summary>
/// The application: game time, input, log, chance, the data folder, the scenes, audio and render
/// settings, its signal table, and the frame loop. One frame, on one thread, in this order:
///
///   1. advance game time
///   2. activate a scene whose background load has finished
///   3. take the input snapshot (and the play input, silent while paused)
///   4. deliver pointer events to the widgets
///   5. first frames (Start) of new components
///   6. finished captures handed to their requesters
///   7. per-frame calls (Update)
///   8. resume delayed routines
///   9. contact begin/end of trigger volumes
///  10. tweens
///  11. after-update calls (LateUpdate)
///  12. due destructions
///  13. audio bookkeeping (playing states follow their clips)
///  14. summaries of repeated failures that are due
/// and then the host draws. Each step is a <see cref="FramePhase"/>, told by <see cref="PhaseBegins"/>.
///
/// Every step runs in every frame; the time scale (<see cref="GameTime.TimeScale"/>, 0 while paused)
/// slows or stops what moves with game time: the frame time components read, routines and their
/// waits (none resumes while paused), timed destructions, tweens and sounds on game time. The UI's
/// tweens and sounds may run on unscaled time instead.
/// </summary>
public sealed class Engine
{
    public Engine(EngineOptions options)
    {
        Options = options;
        Signals.Bind();
        Log = new Log(() => Time.UnscaledNowPrecise);
        foreach (var sink in options.LogSinks) Log.AddSink(sink);
        if (options.Banner != null) Log.Info(options.Banner);
        Failures = new FailureGuard(Log, () => Time.UnscaledNowPrecise);
        Random = new SeededRandom(options.Seed);
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Preferences = new PreferenceStore(options.DataFolder, Log);
        Scenes = new SceneManager(this);
        Audio = new AudioSystem(this);
        Events = new EventSystem(this);
    }

    public EngineOptions Options { get; }
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();

    /// <summary>The input that plays the game: silent while play is paused (see <see cref="PlayInput"/>).</summary>
    public PlayInput PlayInput { get; } = new();
    public Log Log { get; }
    public FailureGuard Failures { get; }
    internal CaptureDeliveries Captures { get; } = new();
    public SeededRandom Random { get; }
    public Screen Screen { get; }
    public PreferenceStore Preferences { get; }
    public SceneManager Scenes { get; }
    public AudioSystem Audio { get; }
    public EventSystem Events { get; }
    public RenderSettings Render { get; } = new();

    /// <summary>This engine's signals and engine-wide values (see signals/): bound where the engine is created, entered in its frames.</summary>
    public SignalTable Signals { get; } = new();

    /// <summary>The player's own keys, applied to every frame's input (see <see cref="KeyRemap"/>).</summary>
    public KeyRemap Keys { get; } = new();

    public Scene? ActiveScene => Scenes.Active;

    /// <summary>Frames per second the host should aim for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool QuitRequested { get; private set; }

    /// <summary>Takes each frame's time and input before the frame runs; set by a host that keeps a recording for crash reports.</summary>
    public InputRecorder? Recorder { get; set; }

    public void Quit()
    {
        Log.Info("Quit requested");
        QuitRequested = true;
    }

    /// <summary>Ends the run: the active scene is unloaded so that its components can store what they keep.</summary>
    public void Shutdown()
    {
        using var _ = Signals.Enter();
        Scenes.UnloadActive();
    }

    /// <summary>Told as each step of a frame begins: for tests of the order and for profiling.</summary>
    public event Action<FramePhase>? PhaseBegins;

    public void Step(float deltaTime, InputFrame input)
    {
        using var _ = Signals.Enter();
        Recorder?.Record(deltaTime, input, Screen);
        Begin(FramePhase.Time);
        Time.Advance(deltaTime);
        Begin(FramePhase.SceneActivation);
        Scenes.Poll();
        Begin(FramePhase.Input);
        Input.Snapshot(Keys.Apply(input));
        PlayInput.Update(Input, Time.IsPaused);
        var scene = Scenes.Active;
        if (scene == null) return;
        Begin(FramePhase.PointerEvents);
        Events.Process(scene);
        Begin(FramePhase.Starts);
        scene.RunStarts();
        Begin(FramePhase.Captures);
        Captures.Deliver();
        Begin(FramePhase.Updates);
        scene.RunUpdates();
        Begin(FramePhase.Routines);
        scene.Routines.Resume();
        Begin(FramePhase.Contacts);
        scene.Physics.UpdateContacts();
        Begin(FramePhase.Tweens);
        scene.Tweens.Step(Time);
        Begin(FramePhase.LateUpdates);
        scene.RunLateUpdates();
        Begin(FramePhase.Destructions);
        scene.RunDueDestructions();
        Begin(FramePhase.Audio);
        Audio.Step(Time);
        Begin(FramePhase.FailureSummaries);
        Failures.Step();
    }

    private void Begin(FramePhase phase) => PhaseBegins?.Invoke(phase);
}
