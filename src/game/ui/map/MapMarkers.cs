using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Places the markers over a top-down picture of the town every frame: the player with a nose that
/// points where he faces, a dot for each landmark (Pelomaru, a standing door) while it is in the
/// town, and the current mission's goals. Markers are widgets on the picture's widget, so they stay
/// sharp and move smoothly however seldom the picture itself is redrawn. The picture is whatever the
/// camera draws into: its texture shown in the widget, or the window the widget covers.
/// </summary>
public sealed class MapMarkers : Component
{
    private const int MaxGoals = 8;

    [Wired] internal Camera _camera = null!;
    [Wired] internal Widget _picture = null!;
    [Wired] internal Transform _player = null!;
    [Wired] internal Widget _playerDot = null!;
    [Wired] internal Widget _playerNose = null!;
    internal Transform[] _landmarks = [];
    internal Widget[] _landmarkDots = [];
    internal Widget[] _goalDots = [];
    private readonly List<Vector3> _goals = [];

    /// <summary>Fills the list given with where the current goals stand (the mission guide does).</summary>
    public Action<List<Vector3>>? Goals { get; set; }

    public float NoseDistance { get; set; } = 14f;

    /// <summary>Where a world point falls in the camera's picture, as fractions of its width and height from the top left.</summary>
    public static Vector2 ToPicture(Camera camera, Vector3 world, Screen screen)
    {
        var rect = camera.PixelRect(screen);
        var p = camera.WorldToScreenPoint(world, screen);
        return new Vector2((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
    }

    protected override void LateUpdate()
    {
        Put(_playerDot, _player.Position);
        var facing = _player.Forward;
        var heading = new Vector2(facing.X, -facing.Z);
        if (heading.LengthSquared() > 1e-6f) heading = Vector2.Normalize(heading);
        Put(_playerNose, _player.Position, heading * NoseDistance);
        for (var i = 0; i < _landmarks.Length && i < _landmarkDots.Length; i++)
        {
            var shown = _landmarks[i].SceneObject.ActiveInHierarchy;
            _landmarkDots[i].SceneObject.SetActive(shown);
            if (shown) Put(_landmarkDots[i], _landmarks[i].Position);
        }
        PlaceGoals();
    }

    private void PlaceGoals()
    {
        _goals.Clear();
        Goals?.Invoke(_goals);
        var goals = _goals;
        for (var i = 0; i < _goalDots.Length; i++)
        {
            var shown = i < goals.Count;
            _goalDots[i].SceneObject.SetActive(shown);
            if (shown) Put(_goalDots[i], goals[i]);
        }
    }

    private void Put(Widget? marker, Vector3 world, Vector2 nudge = default)
    {
        if (marker == null) return;
        var uv = ToPicture(_camera, world, Engine.Screen);
        var size = PictureSize();
        // Offsets from the picture's middle, where the markers wait until first placed.
        marker.Offset = new Vector2((Math.Clamp(uv.X, 0f, 1f) - 0.5f) * size.X, (Math.Clamp(uv.Y, 0f, 1f) - 0.5f) * size.Y) + nudge;
    }

    /// <summary>In reference pixels, so a picture stretched over the window measures as well as one of a fixed size.</summary>
    public Vector2 PictureSize()
    {
        var rect = _picture.ScreenRect;
        return new Vector2(rect.Width, rect.Height) / Engine.Screen.UiScale;
    }

    public static int GoalCapacity => MaxGoals;
}
