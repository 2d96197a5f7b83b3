/*
 * Builds the loading screen's widgets under the canvas and hands the two that change, the fader
 * group and the progress fill, to the level manager, which needs both references to drive the
 * screen.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>The "Loading" screen every scene change passes through: a fader over everything and a progress bar.</summary>
public static class LoadingScreen
{
    public static void Build(SceneObject canvas, LevelManager levelManager)
    {
        var screen = UiKit.Screen(canvas, ScreenNames.Loading);
        var fader = screen.AddComponent<Group>();
        fader.BlocksRaycasts = true;
        UiKit.FullScreen(screen, "Fader Backdrop", Color.FromHex(0x0B1320), blocksPointer: true);
        UiKit.Text(screen, "Loading Title", "Loading…", 44, UiKit.Center, new Vector2(0, -60), new Vector2(600, 70), bold: true);
        UiKit.Rect(screen, "Progress Track", Color.FromHex(0x2C3E50), UiKit.Center, new Vector2(0, 30), new Vector2(640, 28));
        // Same place and size as the track and added after it, so the accent colour covers the
        // track from one side as the amount rises.
        var fill = UiKit.Rect(screen, "Progress Fill", UiKit.Accent, UiKit.Center, new Vector2(0, 30), new Vector2(640, 28));
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty, so no progress shows before any has been reported.
        fill.FillAmount = 0f;
        UiKit.Text(screen, "Loading Hint", "Tip: hold and drag on the lower left to walk; drag anywhere else to look around.", 22,
            UiKit.BottomCenter, new Vector2(0, -50), new Vector2(740, 60), color: Color.FromHex(0xAEB6BF));
        levelManager._sceneFader = fader;
        levelManager._progressFill = fill;
    }
}
