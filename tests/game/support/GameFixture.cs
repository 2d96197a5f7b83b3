/*
 * Starts the game's registered scenes for a test and offers lookups for its menus, buttons and
 * components.
 */
using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests;

/// <summary>The real game in a fresh data folder, headless and stepped in fixed frames.</summary>
internal sealed class GameFixture : EngineFixture
{
    public GameFixture(int startScene = TitleScene.BuildIndex, Action<Engine>? beforeStart = null, Action<string>? prepareFolder = null,
        bool headless = false, int seed = 7, Tarnwick.World.RunPopulation? population = null)
        : base("tarnwick-game-", seed, prepareFolder, headless)
    {
        GameScenes.Register(Engine, population);
        // Runs after the scenes are registered and before one loads, so preferences and saved
        // values set here are seen at start-up.
        beforeStart?.Invoke(Engine);
        Engine.Scenes.LoadNow(startScene);
    }

    public string[] Screens => Scene.Objects
        .Select(o => o.GetComponent<Menu>())
        .Where(m => m != null && m.SceneObject.ActiveInHierarchy)
        .Select(m => m!.menuName).ToArray();

    /// <summary>
    /// Hidden buttons are passed over; if no active one has the label, First throws and the test
    /// fails here.
    /// </summary>
    public Button Button(string label) =>
        Scene.Objects.Select(o => o.GetComponent<Button>()).First(b => b != null && b.Label == label && b.SceneObject.ActiveInHierarchy)!;

    public T Find<T>() where T : class => Scene.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");
}
