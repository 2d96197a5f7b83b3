using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The game's build: which builder makes which scene index. Registering also binds the saved-data
/// store to this engine's data folder and log (see <c>GameDatabase.Bind</c>).
/// </summary>
public static class GameScenes
{
    public static void Register(Engine engine)
    {
        Systems.GameDatabase.Bind(engine.Options.DataFolder, engine.Log);
        Systems.GameDatabase.RemoveStaleTemporaryFiles();
        Systems.QualityPreference.Apply(engine);
        engine.Scenes.Register(TitleScene.BuildIndex, "Title", TitleScene.Build);
        engine.Scenes.Register(PlayScene.BuildIndex, "Town", PlayScene.Build);
        engine.Scenes.Register(ShowcaseScene.BuildIndex, "Showcase", ShowcaseScene.Build);
    }
}
