using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Shows the player where to go: a marker floats over the nearest goal of the current mission (over
/// Pelomaru once something waits to be handed in), growing with the distance so it stays in sight;
/// while that spot is on screen a pin with the distance bobs over it, and when it is off screen (or
/// the pin would lie on another control) a badge at the screen's edge points toward it with the
/// distance, sliding in from the edge until it lies clear of the other controls. It reads the
/// mission's goals and changes nothing.
/// </summary>
public sealed class MissionGuide : Component
{
    /// <summary>How far inside the window's edge the badge stays, in reference pixels.</summary>
    private const float EdgeMargin = 60f;
    private const float NubDistance = 38f;
    private const float PelomaruMarkerHeight = 2.6f;
    /// <summary>Beyond this distance the floating marker grows with it, so it looks as large as it does here.</summary>
    private const float MarkerFullSizeDistance = 25f;
    private const float PinBobPixels = 8f;
    private const float BadgeStep = 8f;
    private const int MostBadgeSteps = 80;
    private const int MostPinSteps = 8;

    private readonly List<Vector3> _goals = [];
    private readonly List<float> _markerHeights = [];
    private readonly List<GuideTarget> _marks = [];
    private readonly ScreenRoom _room = new();
    private int _shownDistance = -1;

    [Wired] internal Transform _player = null!;
    [Wired] internal Transform _pelomaru = null!;
    [Wired] internal Transform _marker = null!;
    [Wired] internal Widget _badge = null!;
    [Wired] internal Widget _badgeNub = null!;
    [Wired] internal Label _badgeDistance = null!;
    /// <summary>The pin over the goal while it is on screen, its point at the pivot.</summary>
    [Wired] internal Widget _pin = null!;
    [Wired] internal Label _pinDistance = null!;

    /// <summary>Where the marker hangs now, above the nearest goal, or none.</summary>
    public Vector3? Goal { get; private set; }

    /// <summary>Whether the goal is off screen (or behind a control) and the edge badge shows.</summary>
    public bool PointsOffScreen { get; private set; }

    /// <summary>Whether the pin over the goal shows.</summary>
    public bool PinShown { get; private set; }

    /// <summary>Fills <paramref name="into"/> (emptied first) with where every goal the current mission has left stands (Pelomaru alone while a hand-in waits).</summary>
    public void Goals(List<Vector3> into) => CollectGoals(openOnly: true, into, heights: null);

    /// <summary>
    /// Fills <paramref name="into"/> (emptied first) with where every live goal object of the current
    /// mission stands, reached or not and also during the completion pause (Pelomaru alone while a
    /// hand-in waits), in a fixed order, for scripts that walk to them by index.
    /// </summary>
    public void GoalObjects(List<Vector3> into) => CollectGoals(openOnly: false, into, heights: null);

    /// <summary>As <see cref="GoalObjects"/>, but only the goals still left to reach (a person already set right is no longer one).</summary>
    public void GoalsLeft(List<Vector3> into) => CollectGoals(openOnly: false, into, heights: null, leftOnly: true);

    protected override void LateUpdate()
    {
        Goal = Nearest();
        _marker.SceneObject.SetActive(Goal != null);
        if (Goal is { } goal)
        {
            var bob = 0.25f * MathF.Sin(MathF.Tau * Time.Now / 1.6f);
            _marker.Position = goal + new Vector3(0, bob, 0);
            _marker.Rotation = Angles.Yaw(Angles.Wrap360(Time.Now * 90f));
            var distance = _player == null ? 0f : Vector3.Distance(_player.Position, goal);
            _marker.LocalScale = Vector3.One * MathF.Max(1f, distance / MarkerFullSizeDistance);
        }
        PlaceBadge();
    }

    /// <summary>Fills the spots (and their marker heights, if asked): Pelomaru while a hand-in waits, else the goal marks among the current mission's objects (only those still open, or still left to reach, if asked).</summary>
    private void CollectGoals(bool openOnly, List<Vector3> spots, List<float>? heights, bool leftOnly = false)
    {
        spots.Clear();
        heights?.Clear();
        var manager = MissionManager.instance;
        if (manager == null || manager.IsGameComplete || (openOnly && manager.IsPausing)) return;
        if (MissionTracker.instance is { ReadyToSubmit: true })
        {
            spots.Add(_pelomaru.Position);
            heights?.Add(PelomaruMarkerHeight);
            return;
        }
        _marks.Clear();
        if (manager.Current is { } mission)
            foreach (var obj in mission.ResponcibleObjects) obj.GetComponentsInChildren(_marks);
        foreach (var mark in _marks)
        {
            if (openOnly && !mark.IsOpen) continue;
            if (leftOnly && mark.IsDone?.Invoke() == true) continue;
            spots.Add(mark.Spot.Position);
            heights?.Add(mark.MarkerHeight);
        }
    }

    private Vector3? Nearest()
    {
        CollectGoals(openOnly: true, _goals, _markerHeights);
        if (_goals.Count == 0) return null;
        var from = _player.Position;
        var best = 0;
        for (var i = 1; i < _goals.Count; i++)
            if (Vector3.DistanceSquared(_goals[i], from) < Vector3.DistanceSquared(_goals[best], from)) best = i;
        return _goals[best] + new Vector3(0, _markerHeights[best], 0);
    }

    /// <summary>The badge's texts by whole metres, all made at the start so walking makes no new text: the town is a few hundred metres across.</summary>
    private static readonly string[] MetreTexts = [.. Enumerable.Range(0, 1024).Select(metres => $"{metres} m")];

    private void PlaceBadge()
    {
        PointsOffScreen = PinShown = false;
        var camera = Camera.FindMain(Scene);
        if (Goal is not { } goal || camera == null)
        {
            _badge.SceneObject.SetActive(false);
            _pin.SceneObject.SetActive(false);
            return;
        }
        var screen = Engine.Screen;
        var scale = screen.UiScale;
        var size = new Vector2(screen.Width, screen.Height) / scale;
        var point = camera.WorldToScreenPoint(goal, screen);
        var at = new Vector2(point.X, point.Y) / scale;
        var margin = new Vector2(EdgeMargin);
        var inView = point.Z > 0f && at.X > margin.X && at.Y > margin.Y && at.X < size.X - margin.X && at.Y < size.Y - margin.Y;
        ShowDistance((int)MathF.Round(Vector3.Distance(_player.Position, goal)));
        PinShown = inView && PlacePin(at);
        PointsOffScreen = !PinShown;
        _badge.SceneObject.SetActive(PointsOffScreen);
        if (!PointsOffScreen) return;
        var direction = EdgeDirection(at, point.Z, size);
        var centre = size / 2f;
        var reach = (centre - margin) / new Vector2(MathF.Max(MathF.Abs(direction.X), 1e-4f), MathF.Max(MathF.Abs(direction.Y), 1e-4f));
        var edge = centre + direction * MathF.Min(reach.X, reach.Y);
        _badgeNub.Offset = direction * NubDistance;
        SlideClear(edge, direction);
    }

    /// <summary>
    /// Puts the pin's point on the goal, bobbing, or a little above it where a control (the crosshair)
    /// lies there; false when it finds no clear place on the screen.
    /// </summary>
    private bool PlacePin(Vector2 at)
    {
        if (_pin.Transform.Parent?.SceneObject is not { } screen) return false;
        _pin.SceneObject.SetActive(true);
        var bob = new Vector2(0f, PinBobPixels * (MathF.Sin(MathF.Tau * Time.UnscaledNow / 1.6f) - 1f));
        for (var step = 0; step <= MostPinSteps; step++)
        {
            _pin.Offset = at + bob - new Vector2(0f, BadgeStep * step);
            if (_room.IsClear(_pin, screen, Engine.Screen, Time.Frame)) return true;
        }
        _pin.SceneObject.SetActive(false);
        return false;
    }

    /// <summary>Moves the badge in from the edge along the way it points until nothing else lies under it.</summary>
    private void SlideClear(Vector2 edge, Vector2 direction)
    {
        _pin.SceneObject.SetActive(false);
        if (_badge.Transform.Parent?.SceneObject is not { } screen) return;
        for (var step = 0; step <= MostBadgeSteps; step++)
        {
            _badge.Offset = edge - direction * (BadgeStep * step);
            if (_room.IsClear(_badge, screen, Engine.Screen, Time.Frame)) return;
        }
        _badge.Offset = edge;
    }

    /// <summary>Writes the distance only when its whole metres change.</summary>
    private void ShowDistance(int metres)
    {
        if (metres == _shownDistance) return;
        _shownDistance = metres;
        var text = metres >= 0 && metres < MetreTexts.Length ? MetreTexts[metres] : $"{metres} m";
        _badgeDistance.Text = text;
        _pinDistance.Text = text;
    }

    /// <summary>Which way from the screen's centre the goal lies; a goal behind the camera is mirrored onto the side it turns toward.</summary>
    private static Vector2 EdgeDirection(Vector2 at, float viewDepth, Vector2 size)
    {
        var direction = at - size / 2f;
        // Behind the camera the projection comes out mirrored through the centre.
        if (viewDepth < 0f) direction = -direction;
        if (direction.LengthSquared() < 1e-6f) direction = new Vector2(0, 1);
        return Vector2.Normalize(direction);
    }
}
