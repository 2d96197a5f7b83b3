namespace Tarnwick.Platform;

/// <summary>
/// The application: game time, input, log, chance, the data folder, the scenes, audio and render
/// settings, and the frame loop. One frame, on one thread, in this order:
///
///   1. advance game time
///   2. activate a scene whose background load has finished
///   3. take the input snapshot
///   4. deliver pointer events to the widgets
///   5. first frames (Start) of new components
///   6. per-frame calls (Update)
///   7. resume delayed routines
///   8. contact begin/end of trigger volumes
///   9. tweens
///  10. after-update calls (LateUpdate)
///  11. due destructions
///  12. audio bookkeeping (playing states follow their clips)
/// and then the host draws.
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
        Log = new Log(() => Time.UnscaledNowPrecise);
        foreach (var sink in options.LogSinks) Log.AddSink(sink);
        Random = new SeededRandom(options.Seed);
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        DataFolder.Current = options.DataFolder;
        Preferences = new PreferenceStore(options.DataFolder, Log);
        Scenes = new SceneManager(this);
        Audio = new AudioSystem(this);
        Events = new EventSystem(this);
    }

    public EngineOptions Options { get; }
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public Log Log { get; }
    public SeededRandom Random { get; }
    public Screen Screen { get; }
    public PreferenceStore Preferences { get; }
    public SceneManager Scenes { get; }
    public AudioSystem Audio { get; }
    public EventSystem Events { get; }
    public RenderSettings Render { get; } = new();

    public Scene? ActiveScene => Scenes.Active;

    /// <summary>Frames per second the host should aim for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        Log.Info("Quit requested");
        QuitRequested = true;
    }

    /// <summary>Ends the run: the active scene is unloaded so that its components can store what they keep.</summary>
    public void Shutdown() => Scenes.UnloadActive();

    public void Step(float deltaTime, InputFrame input)
    {
        Time.Advance(deltaTime);
        Scenes.Poll();
        Input.Snapshot(input);
        var scene = Scenes.Active;
        if (scene == null) return;
        Events.Process(scene);
        scene.RunStarts();
        scene.RunUpdates();
        scene.Routines.Resume();
        scene.Physics.UpdateContacts();
        scene.Tweens.Step(Time);
        scene.RunLateUpdates();
        scene.RunDueDestructions();
        Audio.Step(Time);
    }
}
