using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The fight's widgets on the play screen, out of the way of the rest: Tavuki's health bar under the
/// Gadgets button, Bruzan's under the mission bar (clear of the corner map), the red flash of a blow
/// over the whole view, and a fighter's shout a little below the middle. Also the view's turn toward
/// an attacker in reach.
/// </summary>
public static class FightHudKit
{
    private static readonly Color TavukiColor = Color.FromHex(0x2ECC71);
    private static readonly Color BruzanColor = Color.FromHex(0xC0392B);

    public static FightHud Build(SceneObject playerScreen, SceneObject player, TownLifeBuilder.Result life, CameraRig.Result rig)
    {
        var hud = playerScreen.AddComponent<FightHud>();
        hud._health = player.GetComponent<PlayerHealth>()!;
        hud._bruzan = life.Bruzan;
        hud._traffic = life.Traffic;
        hud._flash = UiKit.FullScreen(playerScreen, "Hit Flash", Color.FromHex(0xE74C3C, 0f));
        hud._flash.SceneObject.SetActive(false);
        (hud._tavukiBar, hud._tavukiFill) = Bar(playerScreen, "Tavuki", TavukiColor, UiKit.TopLeft, new Vector2(24, 92), new Vector2(220, 26));
        (hud._bruzanBar, hud._bruzanFill) = Bar(playerScreen, "Bruzan", BruzanColor, UiKit.TopCenter, new Vector2(0, 250), new Vector2(300, 30));
        hud._shout = UiKit.Text(playerScreen, "Fighter Shout", "", 24, UiKit.Center, new Vector2(0, 130), new Vector2(560, 64), bold: true,
            color: Color.FromHex(0xFFD166));
        player.GetComponent<AirBlast>()!._fightHud = hud;

        var turn = rig.Pivot.AddComponent<AttackerInView>();
        turn._view = rig.Movement;
        turn._player = player.Transform;
        turn._bruzan = life.Bruzan;
        turn._traffic = life.Traffic;
        return hud;
    }

    /// <summary>A named health bar, hidden until a fight shows it: a dark back, the fill from the left, the name over it.</summary>
    private static (SceneObject, Image) Bar(SceneObject screen, string name, Color color, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var back = UiKit.Rect(screen, $"{name} Health", UiKit.Panel, anchor, offset, size);
        var fill = UiKit.Rect(back.SceneObject, $"{name} Health Fill", color, UiKit.TopLeft, new Vector2(3, 3), size - new Vector2(6, 6));
        fill.FillMethod = FillMethod.Horizontal;
        UiKit.Text(back.SceneObject, $"{name} Health Name", name, 19, UiKit.Center, Vector2.Zero, size, bold: true);
        back.SceneObject.SetActive(false);
        return (back.SceneObject, fill);
    }
}
