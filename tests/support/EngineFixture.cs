using Tarnwick.Platform;

namespace Tarnwick.Tests.Support;

/// <summary>
/// A headless engine in a fresh data folder, stepped in fixed 1/60 s frames with scripted input. The
/// folder is removed when the fixture is disposed; <c>prepareFolder</c> may put files in it before the
/// engine opens it.
/// </summary>
public abstract class EngineFixture : IDisposable
{
    /// <param name="headless">As the desktop's headless runs: no window, so nothing can be drawn or captured.</param>
    protected EngineFixture(string folderPrefix, int seed, Action<string>? prepareFolder = null, bool headless = false)
    {
        Folder = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        prepareFolder?.Invoke(Folder);
        Engine = new Engine(new EngineOptions { Seed = seed, Deterministic = true, DataFolder = Folder, Headless = headless });
    }

    public Engine Engine { get; }
    public string Folder { get; }
    public InputFrame Input { get; } = new();
    public Scene Scene => Engine.ActiveScene!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(GameTime.FixedStep, Input);
    }

    /// <summary>Steps until at least <paramref name="seconds"/> have passed (a hair less counts, as for a timer).</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    /// <summary>The key goes down for one frame and up the next.</summary>
    public void Press(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    public void Dispose()
    {
        Engine.Shutdown();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
