/*
 * Runs a deterministic engine for a test, with its data in a fresh temporary folder that Dispose
 * deletes after shutdown. The scene is built during construction, so objects captured by the build
 * delegate are ready when it returns.
 */
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests;

/// <summary>An engine with one scene built by the test, stepped in fixed frames.</summary>
internal sealed class Fixture : IDisposable
{
    public Fixture(Action<Scene> build, int seed = 1)
    {
        Folder = Directory.CreateTempSubdirectory("tarnwick-test-").FullName;
        Engine = new Engine(new EngineOptions { Seed = seed, Deterministic = true, DataFolder = Folder });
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
    /// Sixty frames make a second; 0.55 seconds gives 33.
    /// </summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        Engine.Shutdown();
        // A file still in use must not fail the test.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
