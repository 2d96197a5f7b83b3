using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Places the markers over a map picture every frame: the player with a nose that points where he
/// faces, Pelomaru, and the current mission's goals. Markers are widgets on the map's widget, so they
/// stay sharp and move smoothly however seldom the picture itself is redrawn.
/// </summary>
public sealed class MapMarkers : Component
{
    private const int MaxGoals = 8;

    public MapCamera? _map;
    public Widget? _picture;
    public Transform? _player;
    public Transform? _pelomaru;
    public Widget? _playerDot;
    public Widget? _playerNose;
    public Widget? _pelomaruDot;
    public Widget[] _goalDots = [];

    /// <summary>Where the current goals stand; the mission sequence fills it.</summary>
    public Func<IReadOnlyList<Vector3>>? Goals { get; set; }

    public float NoseDistance { get; set; } = 14f;

    protected override void LateUpdate()
    {
        if (_map == null || _picture == null) return;
        if (_player != null)
        {
            Put(_playerDot, _player.Position);
            var facing = _player.Forward;
            var heading = new Vector2(facing.X, -facing.Z);
            if (heading.LengthSquared() > 1e-6f) heading = Vector2.Normalize(heading);
            Put(_playerNose, _player.Position, heading * NoseDistance);
        }
        if (_pelomaru != null) Put(_pelomaruDot, _pelomaru.Position);
        PlaceGoals();
    }

    private void PlaceGoals()
    {
        var goals = Goals?.Invoke() ?? [];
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
        var uv = _map!.ToPicture(world);
        var size = _picture!.Size;
        marker.Offset = new Vector2(Math.Clamp(uv.X, 0f, 1f) * size.X, Math.Clamp(uv.Y, 0f, 1f) * size.Y) + nudge;
    }

    public static int GoalCapacity => MaxGoals;
}
