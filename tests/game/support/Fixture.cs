/*
 * Creates a deterministic engine with its own temporary data folder, loads the test's scene as
 * scene 0 and steps it in fixed frames until it is disposed.
 */
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

/// <summary>An engine with one small scene built by the test, for components tried on their own.</summary>
internal sealed class Fixture : IDisposable
{
    public Fixture(Action<Scene> build, Action<Engine>? beforeLoad = null)
    {
        Folder = Directory.CreateTempSubdirectory("tarnwick-unit-").FullName;
        Engine = new Engine(new EngineOptions { Seed = 3, Deterministic = true, DataFolder = Folder });
        // Runs before the scene is built, the place for preferences that components read on
        // waking.
        beforeLoad?.Invoke(Engine);
        Engine.Scenes.Register(0, "Test", build);
        Engine.Scenes.LoadNow(0);
    }

    public Engine Engine { get; }
    public string Folder { get; }
    public InputFrame Input { get; } = new();
    public Scene Scene => Engine.ActiveScene!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(GameTime.FixedStep, Input);
    }

    /// <summary>
    /// Rounds up to whole frames at 60 a second. The small subtraction stops float error just above
    /// a whole number from adding a frame.
    /// </summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    public void Dispose()
    {
        Engine.Shutdown();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
