using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests;

/// <summary>The real game in a fresh data folder, headless and stepped in fixed frames.</summary>
internal sealed class GameFixture : IDisposable
{
    public GameFixture(int startScene = TitleScene.BuildIndex, Action<Engine>? beforeStart = null, Action<string>? prepareFolder = null, int seed = 7)
    {
        Folder = Directory.CreateTempSubdirectory("tarnwick-game-").FullName;
        prepareFolder?.Invoke(Folder);
        Engine = new Engine(new EngineOptions { Seed = seed, Deterministic = true, DataFolder = Folder });
        GameScenes.Register(Engine);
        beforeStart?.Invoke(Engine);
        Engine.Scenes.LoadNow(startScene);
    }

    public Engine Engine { get; }
    public string Folder { get; }
    public InputFrame Input { get; } = new();
    public Scene Scene => Engine.ActiveScene!;

    public string[] Screens => Scene.Objects
        .Select(o => o.GetComponent<Menu>())
        .Where(m => m != null && m.SceneObject.ActiveInHierarchy)
        .Select(m => m!.menuName).ToArray();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(GameTime.FixedStep, Input);
    }

    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    public void Press(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    public Button Button(string label) =>
        Scene.Objects.Select(o => o.GetComponent<Button>()).First(b => b != null && b.Label == label && b.SceneObject.ActiveInHierarchy)!;

    public T Find<T>() where T : class => Scene.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public void Dispose()
    {
        Engine.Shutdown();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
