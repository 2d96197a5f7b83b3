using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>The game's build: which builder makes which scene index.</summary>
public static class GameScenes
{
    public static void Register(Engine engine)
    {
        Systems.GameDatabase.Log = engine.Log;
        Systems.QualityPreference.Apply(engine);
        engine.Scenes.Register(TitleScene.BuildIndex, "Title", TitleScene.Build);
        engine.Scenes.Register(PlayScene.BuildIndex, "Town", PlayScene.Build);
        engine.Scenes.Register(ShowcaseScene.BuildIndex, "Showcase", ShowcaseScene.Build);
    }
}
