using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The corner map on the play screen (tap it, or press M, for the full map) and the full-screen map
/// with its legend and close button, each with its own camera over the town.
/// </summary>
public static class MapScreens
{
    private static readonly Vector2 CornerSize = new(200, 200);
    /// <summary>Where the row of the Close Map and Menu buttons ends, in reference pixels from the top.</summary>
    private const float TopRowBottom = 96f;
    private static readonly Vector2 FullSize = new(1000, 1000);
    private static readonly Vector2 SmallestFullSize = new(270, 270);
    private static readonly Color PlayerColor = Color.FromHex(0xF39C12);
    private static readonly Color PelomaruColor = Color.FromHex(0x48C9B0);
    private static readonly Color GoalColor = Color.FromHex(0xF7DC6F);
    private static readonly Color HeadingColor = Color.White;

    public sealed record Result(MinimapManager Manager, MapMarkers Corner, MapMarkers Full);

    private sealed record View(SceneObject Root, MapMarkers Markers);

    /// <param name="missionBar">The mission bar's fader, which the corner map makes way for on a narrow window.</param>
    /// <param name="belowCorner">The controls that may show under the corner map.</param>
    public static Result Build(SceneObject screen, Bounds town, Transform player, Transform pelomaru, Group missionBar, IEnumerable<Widget> belowCorner)
    {
        var scene = screen.Scene;
        var managerObject = scene.CreateObject("Map", screen.Transform);
        var manager = managerObject.AddComponent<MinimapManager>();
        var miniCamera = MapCamera.Build(scene, "Minimap Camera", town, 256, redrawSeconds: 1f);
        var fullCamera = MapCamera.Build(scene, "Full Map Camera", town, 768, redrawSeconds: 0.5f);
        var corner = Corner(screen, manager, miniCamera, player, pelomaru, missionBar, belowCorner);
        var full = Full(screen, manager, fullCamera, player, pelomaru);
        manager._miniMapCamera = miniCamera.SceneObject;
        manager._fullMapCamera = fullCamera.SceneObject;
        manager._minimap = corner.Root;
        manager._fullMap = full.Root;
        manager.SwitchToMinimap();
        return new Result(manager, corner.Markers, full.Markers);
    }

    private static View Corner(SceneObject screen, MinimapManager manager, MapCamera camera, Transform player, Transform pelomaru,
        Group missionBar, IEnumerable<Widget> belowCorner)
    {
        var frame = screen.Scene.CreateObject("Minimap", screen.Transform);
        var widget = frame.AddComponent<Widget>();
        widget.Place(UiKit.TopRight, new Vector2(-24, 104), CornerSize + new Vector2(12, 12));
        var placement = frame.AddComponent<CornerMapPlacement>();
        placement._map = widget;
        placement._group = frame.AddComponent<Group>();
        placement._bar = missionBar;
        placement._barWidth = PlayScreens.MissionBarWidth;
        placement._below.AddRange(belowCorner);
        placement._largestSide = CornerSize.X + 12;
        // Frame and picture follow the size the placement gives the map.
        UiKit.Rect(frame, "Minimap Frame", UiKit.Panel, UiKit.Center, Vector2.Zero, Vector2.Zero).Stretch();
        var picture = Picture(frame, "Corner Map", camera, CornerSize);
        picture.Stretch();
        picture.Size = new Vector2(-12, -12);
        picture.RaycastTarget = true;
        picture.SceneObject.AddComponent<MapTap>()._manager = manager;
        return new View(frame, Markers(picture, camera.Camera, player, 12f, goals: true, ("Pelomaru", pelomaru, PelomaruColor)));
    }

    private static View Full(SceneObject screen, MinimapManager manager, MapCamera camera, Transform player, Transform pelomaru)
    {
        var root = screen.Scene.CreateObject("Full Map", screen.Transform);
        root.AddComponent<Widget>().Stretch();
        UiKit.FullScreen(root, "Full Map Dim", Color.FromHex(0x0B1320, 0.82f), blocksPointer: true);
        var area = BelowTopRow(root);
        // In the top row, narrow enough to stay clear of the Close Map and Menu buttons on the narrowest screen.
        UiKit.Text(root, "Full Map Title", "Tarnwick", 40, UiKit.TopCenter, new Vector2(0, 24), new Vector2(340, 56), bold: true, color: UiKit.Accent);
        // It starts at the size the smallest window leaves it, and grows to the room there is once shown.
        var picture = Picture(area, "Town Map", camera, SmallestFullSize);
        var fit = picture.SceneObject.AddComponent<PictureFit>();
        fit._area = area.GetComponent<Widget>()!;
        fit._maxSide = FullSize.X;
        fit._roomAbove = 0f;
        fit._roomBelow = 72f;
        Legend(area);
        // Top left: the Menu button keeps the top right corner, above every layer of the play screen.
        UiKit.Button(root, "Close Map", manager.SwitchToMinimap, UiKit.TopLeft, new Vector2(24, 24), new Vector2(200, 64), UiKit.Accent);
        return new View(root, Markers(picture, camera.Camera, player, 20f, goals: true, ("Pelomaru", pelomaru, PelomaruColor)));
    }

    /// <summary>The full map's room: the whole screen under the top row of buttons; the map's dim covers the mission bar.</summary>
    private static SceneObject BelowTopRow(SceneObject root)
    {
        var area = root.Scene.CreateObject("Full Map Area", root.Transform);
        var widget = area.AddComponent<Widget>();
        widget.Stretch();
        widget.Pivot = new Vector2(0.5f, 1f);
        widget.Offset = new Vector2(0f, -12f);
        widget.Size = new Vector2(0f, -(TopRowBottom + 12f));
        return area;
    }

    private static RawImage Picture(SceneObject parent, string name, MapCamera camera, Vector2 size)
    {
        var image = parent.Scene.CreateObject(name, parent.Transform).AddComponent<RawImage>();
        image.Place(UiKit.Center, Vector2.Zero, size);
        image.Texture = camera.Camera.TargetTexture;
        return image;
    }

    /// <summary>
    /// Markers over a top-down picture of the town: a dot for each landmark, then Tavuki with his
    /// heading on top; with <paramref name="goals"/>, the mission's goals under them all.
    /// </summary>
    public static MapMarkers Markers(Widget picture, Camera camera, Transform player, float dot, bool goals,
        params (string Name, Transform Where, Color Color)[] landmarks)
    {
        var markers = picture.SceneObject.AddComponent<MapMarkers>();
        markers._camera = camera;
        markers._picture = picture;
        markers._player = player;
        markers.NoseDistance = dot * 0.75f;
        if (goals)
            markers._goalDots = [.. Enumerable.Range(0, MapMarkers.GoalCapacity).Select(i => Dot(picture, $"Goal Marker {i}", GoalColor, dot * 0.9f))];
        markers._landmarks = [.. landmarks.Select(l => l.Where)];
        markers._landmarkDots = [.. landmarks.Select(l => Dot(picture, $"{l.Name} Marker", l.Color, dot))];
        markers._playerNose = Dot(picture, "Heading Marker", HeadingColor, dot * 0.5f);
        markers._playerDot = Dot(picture, "Player Marker", PlayerColor, dot);
        return markers;
    }

    private static Widget Dot(Widget picture, string name, Color color, float size)
    {
        var dot = UiKit.Rect(picture.SceneObject, name, color, UiKit.Center, Vector2.Zero, new Vector2(size, size), ImageShape.Circle);
        dot.SceneObject.AddComponent<Outline>().Color = Color.FromHex(0x1B2631);
        return dot;
    }

    private static void Legend(SceneObject root)
    {
        var entries = new (string Text, Color Color)[]
        {
            ("You", PlayerColor), ("Facing", HeadingColor), ("Pelomaru", PelomaruColor), ("Mission goal", GoalColor),
        };
        for (var i = 0; i < entries.Length; i++)
        {
            // In a row under the map, so it fits a narrow window as well as a wide one.
            var x = -320f + i * 160f;
            UiKit.Rect(root, $"Legend Dot {i}", entries[i].Color, UiKit.BottomCenter, new Vector2(x, -29), new Vector2(22, 22), ImageShape.Circle);
            UiKit.Text(root, $"Legend {entries[i].Text}", entries[i].Text, 22, UiKit.BottomCenter, new Vector2(x + 84, -20), new Vector2(130, 40),
                TextAlign.Start);
        }
    }
}
