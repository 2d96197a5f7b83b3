using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The play screen's sense of direction: the objective card under the top-left corner (a tap on it
/// shows the mission bar again), the floating marker over the goal and the badge that points to it
/// from the screen's edge.
/// </summary>
public static class Guidance
{
    private static readonly Color Marker = Color.FromHex(0xF4D03F);

    public static MissionGuide Build(SceneObject playerScreen, PlayerUi ui, SceneObject player, SceneObject pelomaru)
    {
        Chip(playerScreen, ui);
        var guide = playerScreen.Scene.CreateObject("Mission Guide").AddComponent<MissionGuide>();
        guide._player = player.Transform;
        guide._pelomaru = pelomaru.Transform;
        guide._marker = WorldMarker(playerScreen.Scene);
        Badge(playerScreen, guide);
        Pin(playerScreen, guide);
        return guide;
    }

    private static void Chip(SceneObject screen, PlayerUi ui)
    {
        var chip = UiKit.Button(screen, "", () => ui.SetMissionBar(true), UiKit.TopLeft, new Vector2(24, 252), new Vector2(320, 80),
            Color.FromHex(0x1B2631, 0.78f), name: "Objective");
        chip.Shape = ImageShape.Rounded;
        var card = chip.SceneObject.AddComponent<MissionChip>();
        card._ui = ui;
        card._title = UiKit.Text(chip.SceneObject, "Objective Title", "", 21, UiKit.TopLeft, new Vector2(14, 8), new Vector2(292, 30),
            TextAlign.Start, bold: true, color: UiKit.Accent);
        card._progress = UiKit.Text(chip.SceneObject, "Objective Progress", "", 19, UiKit.TopLeft, new Vector2(14, 40), new Vector2(292, 30),
            TextAlign.Start);
    }

    /// <summary>A glowing arrow that hangs point-down over the goal and turns slowly.</summary>
    private static Transform WorldMarker(Scene scene)
    {
        var marker = scene.CreateObject("Guide Marker");
        FigureKit.Part(marker, "Guide Arrow Head", PrimitiveShape.Cone, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f), Marker, 1f, new Vector3(180, 0, 0));
        FigureKit.Part(marker, "Guide Arrow Shaft", PrimitiveShape.Cylinder, new Vector3(0, 0.65f, 0), new Vector3(0.28f, 0.45f, 0.28f), Marker, 1f);
        FigureKit.Part(marker, "Guide Halo", PrimitiveShape.Sphere, new Vector3(0, 0.3f, 0), new Vector3(1.5f, 1.5f, 1.5f), Marker.WithAlpha(0.18f), 1f);
        marker.SetActive(false);
        return marker.Transform;
    }

    /// <summary>A pin whose point (its pivot) the guide puts on the goal: a ring with the distance, on a stem.</summary>
    private static void Pin(SceneObject screen, MissionGuide guide)
    {
        var pin = screen.Scene.CreateObject("Goal Pin", screen.Transform).AddComponent<Widget>();
        pin.Place(UiKit.TopLeft, new Vector2(120, 300), new Vector2(96, 112));
        pin.Pivot = new Vector2(0.5f, 1f);
        UiKit.Rect(pin.SceneObject, "Goal Pin Stem", Marker, UiKit.BottomCenter, new Vector2(0, -6), new Vector2(8, 30));
        UiKit.Rect(pin.SceneObject, "Goal Pin Point", Marker, UiKit.BottomCenter, Vector2.Zero, new Vector2(16, 16), ImageShape.Circle);
        var head = UiKit.Rect(pin.SceneObject, "Goal Pin Head", Marker, UiKit.TopCenter, Vector2.Zero, new Vector2(96, 76), ImageShape.Rounded);
        var inner = UiKit.Rect(head.SceneObject, "Goal Pin Face", Color.FromHex(0x1B2631, 0.92f), UiKit.Center, Vector2.Zero, new Vector2(84, 64),
            ImageShape.Rounded);
        guide._pinDistance = UiKit.Text(inner.SceneObject, "Goal Pin Distance", "", 26, UiKit.Center, Vector2.Zero, new Vector2(84, 40), bold: true,
            color: Marker);
        guide._pin = pin;
        pin.SceneObject.SetActive(false);
    }

    private static void Badge(SceneObject screen, MissionGuide guide)
    {
        // Placed by the guide each frame it shows; it starts clear of the edges.
        var badge = UiKit.Rect(screen, "Guide Badge", Marker, UiKit.TopLeft, new Vector2(120, 300), new Vector2(78, 78), ImageShape.Circle);
        badge.Pivot = UiKit.Center;
        var nub = UiKit.Rect(badge.SceneObject, "Guide Badge Pointer", Marker, UiKit.Center, Vector2.Zero, new Vector2(26, 26), ImageShape.Circle);
        var ring = UiKit.Rect(badge.SceneObject, "Guide Badge Ring", Color.FromHex(0x1B2631, 0.9f), UiKit.Center, Vector2.Zero, new Vector2(62, 62),
            ImageShape.Circle);
        guide._badge = badge;
        guide._badgeNub = nub;
        // Kept inside the ring, clear of the pointer's part under it, whichever way the pointer turns.
        guide._badgeDistance = UiKit.Text(ring.SceneObject, "Guide Distance", "", 18, UiKit.Center, Vector2.Zero, new Vector2(44, 24), bold: true,
            color: Marker);
        guide._badgeDistance.Wrap = false;
        badge.SceneObject.SetActive(false);
    }
}
