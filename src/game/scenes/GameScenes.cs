using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The game's build: which builder makes which scene index. Registering also binds the saved-data
/// store to this engine's data folder and log (see <c>GameDatabase.Bind</c>).
/// </summary>
public static class GameScenes
{
    /// <param name="population">The town's population for this run, when the command line asks for one.</param>
    public static void Register(Engine engine, World.RunPopulation? population = null)
    {
        using var _ = engine.Signals.Enter();
        Systems.GameDatabase.Bind(engine.Options.DataFolder, engine.Log);
        Systems.GameDatabase.RemoveStaleTemporaryFiles();
        Systems.QualityPreference.Apply(engine);
        engine.Scenes.Register(TitleScene.BuildIndex, "Title", scene => TitleScene.Build(scene, population));
        engine.Scenes.Register(PlayScene.BuildIndex, "Town", scene => PlayScene.Build(scene, population));
        engine.Scenes.Register(ShowcaseScene.BuildIndex, "Showcase", ShowcaseScene.Build);
    }
}
