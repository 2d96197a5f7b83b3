using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The "End" screen over the repaired Pelomaru: a soft shade at the edges so he stays in view, and the
/// contents (thanks, what Tavuki did, the way back to the title) in one group that the ending fades in.
/// </summary>
public static class EndScreen
{
    public const string ContentsName = "End Contents";

    public static SceneObject Build(SceneObject canvas, LevelManager levelManager)
    {
        var screen = UiKit.Screen(canvas, ScreenNames.End);
        UiKit.FullScreen(screen, "End Shade", Color.FromHex(0x0B1320, 0.25f), blocksPointer: true);
        var contents = screen.Scene.CreateObject(ContentsName, screen.Transform);
        contents.AddComponent<Widget>().Stretch();
        contents.AddComponent<Group>().Alpha = 0f;
        UiKit.Rect(contents, "End Banner", UiKit.Panel, UiKit.TopCenter, new Vector2(0, 40), new Vector2(780, 200));
        UiKit.Text(contents, "End Title", "Pelomaru is whole again!", 52, UiKit.TopCenter, new Vector2(0, 58), new Vector2(760, 72), bold: true,
            color: UiKit.Accent);
        UiKit.Text(contents, "End Text", "You found his gadgets, his spear and his cakes, set the town's wrong sizes right, brought Mulli home, " +
            "stopped Rendaki, stood up to Bruzan and taught Pimaro a lesson. Thank you for playing, Tavuki!", 22, UiKit.TopCenter, new Vector2(0, 134), new Vector2(740, 96));
        UiKit.Button(contents, "Back to Title", () => levelManager.LoadLevel(TitleScene.BuildIndex), UiKit.BottomCenter, new Vector2(0, -60),
            new Vector2(340, 84), UiKit.Accent);
        return screen;
    }
}
