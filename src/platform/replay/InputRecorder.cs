using System.Text;

namespace Tarnwick.Platform;

/// <summary>
/// Records the play since the last scene load, so that a crash can be played again: as a scene
/// loads it gives the random source a fresh seed drawn from it, notes the clock and copies the data
/// folder's files named by the host; then every frame's time and input go in, one line a frame
/// (<see cref="RecordedFrame"/>). The engine is deterministic given these, so a replay that starts
/// from the same point and steps the same frames reaches the same states.
/// </summary>
public sealed class InputRecorder
{
    private readonly Engine _engine;
    private readonly IReadOnlyList<string> _snapshotPaths;
    private readonly Func<IReadOnlyDictionary<string, string>> _hostSettings;
    private readonly StringBuilder _frames = new();
    private RecordedFrame _encoder = new();
    private (float DeltaTime, InputFrame Input, Screen Screen)? _frame;

    // The frame before this one, kept so that a load finishing inside a frame can record what the
    // engine's input edges were measured against.
    private readonly InputFrame _previous = new(), _latest = new();
    private float _previousDeltaTime, _latestDeltaTime;
    private (int Width, int Height) _previousScreen, _latestScreen;

    /// <param name="snapshotPaths">Files and folders of the data folder whose contents the game reads as a scene starts.</param>
    /// <param name="hostSettings">The host's settings that shape the game besides the data folder.</param>
    public InputRecorder(Engine engine, IReadOnlyList<string> snapshotPaths, Func<IReadOnlyDictionary<string, string>> hostSettings)
    {
        _engine = engine;
        _snapshotPaths = snapshotPaths;
        _hostSettings = hostSettings;
        engine.Scenes.SceneActivating += Begin;
        engine.Recorder = this;
    }

    /// <summary>Where the recording starts; null until a scene has loaded.</summary>
    public ReplayStart? Start { get; private set; }

    internal void Record(float deltaTime, InputFrame input, Screen screen)
    {
        _frame = (deltaTime, input, screen);
        Keep(deltaTime, input, screen);
        if (Start == null) return;
        _encoder.Append(_frames, deltaTime, input, screen);
    }

    /// <summary>Writes the recording; <paramref name="endState"/>, when given, is the state it ended in, for the replay to compare.</summary>
    public void WriteTo(TextWriter writer, string version, string? endState)
    {
        if (Start == null) throw new InvalidOperationException("nothing is recorded before the first scene loads");
        ReplayFile.WriteHeader(writer, version, Start);
        writer.Write(_frames);
        ReplayFile.WriteEnd(writer, endState);
    }

    private void Begin(int scene)
    {
        var seed = _engine.Random.Range(int.MinValue, int.MaxValue);
        _engine.Random.Reseed(seed);
        var time = _engine.Time;
        Start = new ReplayStart
        {
            Scene = scene,
            Seed = seed,
            Now = time.NowPrecise,
            UnscaledNow = time.UnscaledNowPrecise,
            Frame = time.Frame,
            TimeScale = time.TimeScale,
            FrameScale = time.FrameScale,
            // Only the start-up load happens before any frame has run; every later one finishes in a frame.
            Prelude = _frame != null ? Prelude() : null,
            KeyPairs = [.. _engine.Keys.Pairs],
            Files = Snapshot(),
            HostSettings = _hostSettings(),
        };
        _frames.Clear();
        _encoder = new RecordedFrame();
        if (_frame is { } current) _encoder.Append(_frames, current.DeltaTime, current.Input, current.Screen);
    }

    private void Keep(float deltaTime, InputFrame input, Screen screen)
    {
        _latest.CopyTo(_previous);
        (_previousDeltaTime, _previousScreen) = (_latestDeltaTime, _latestScreen);
        input.CopyTo(_latest);
        (_latestDeltaTime, _latestScreen) = (deltaTime, (screen.Width, screen.Height));
    }

    private string Prelude()
    {
        var line = new StringBuilder();
        new RecordedFrame().Append(line, _previousDeltaTime, _previous, new Screen(_previousScreen.Width, _previousScreen.Height));
        return line.ToString().TrimEnd('\n');
    }

    private List<(string, byte[])> Snapshot()
    {
        var root = Path.GetFullPath(_engine.Options.DataFolder);
        var files = new List<(string, byte[])>();
        foreach (var path in _snapshotPaths)
        {
            var full = Path.Combine(root, path);
            string[] found = Directory.Exists(full) ? [.. Directory.GetFiles(full, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)]
                : File.Exists(full) ? [full] : [];
            foreach (var file in found)
            {
                try
                {
                    files.Add((Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/'), RegularFile.Read(file, PreferenceStore.MaxFileBytes)));
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    _engine.Log.Warning($"Recording: {file} left out ({ex.Message}); a replay may differ");
                }
            }
        }
        return files;
    }
}
