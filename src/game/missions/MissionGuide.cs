using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Shows the player where to go: a marker floats over the nearest goal of the current mission (over
/// Pelomaru once something waits to be handed in), and when that spot is off screen a badge at the
/// screen's edge points toward it with the distance. It reads the mission's goals and changes nothing.
/// </summary>
public sealed class MissionGuide : Component
{
    /// <summary>How far inside the window's edge the badge stays, in reference pixels.</summary>
    private const float EdgeMargin = 60f;
    private const float NubDistance = 38f;
    private const float PelomaruMarkerHeight = 2.6f;

    private readonly List<Vector3> _goals = [];
    private readonly List<float> _markerHeights = [];
    private readonly List<GuideTarget> _marks = [];
    private int _shownDistance = -1;

    public Transform? _player;
    public Transform? _pelomaru;
    public Transform? _marker;
    public Widget? _badge;
    public Widget? _badgeNub;
    public Label? _badgeDistance;

    /// <summary>Where the marker hangs now, above the nearest goal, or none.</summary>
    public Vector3? Goal { get; private set; }

    /// <summary>Whether the goal is off screen and the edge badge shows.</summary>
    public bool PointsOffScreen { get; private set; }

    /// <summary>Where every goal the current mission has left stands (Pelomaru alone while a hand-in waits).</summary>
    public IReadOnlyList<Vector3> Goals
    {
        get
        {
            CollectGoals(openOnly: true);
            return _goals;
        }
    }

    /// <summary>
    /// Where every live goal object of the current mission stands, reached or not and also during the
    /// completion pause (Pelomaru alone while a hand-in waits), in a fixed order, for scripts that walk to them by index.
    /// </summary>
    public IReadOnlyList<Vector3> GoalObjects
    {
        get
        {
            CollectGoals(openOnly: false);
            return _goals;
        }
    }

    /// <summary>As <see cref="GoalObjects"/>, but only the goals still left to reach (a person already set right is no longer one).</summary>
    public IReadOnlyList<Vector3> GoalsLeft
    {
        get
        {
            CollectGoals(openOnly: false, leftOnly: true);
            return _goals;
        }
    }

    protected override void LateUpdate()
    {
        Goal = Nearest();
        _marker?.SceneObject.SetActive(Goal != null);
        if (Goal is { } goal && _marker != null)
        {
            var bob = 0.25f * MathF.Sin(MathF.Tau * Time.Now / 1.6f);
            _marker.Position = goal + new Vector3(0, bob, 0);
            _marker.Rotation = Angles.Yaw(Angles.Wrap360(Time.Now * 90f));
        }
        PlaceBadge();
    }

    /// <summary>Fills the goal list: Pelomaru while a hand-in waits, else the goal marks among the current mission's objects (only those still open, if asked).</summary>
    private void CollectGoals(bool openOnly, bool leftOnly = false)
    {
        _goals.Clear();
        _markerHeights.Clear();
        var manager = MissionManager.instance;
        if (manager == null || manager.IsGameComplete || (openOnly && manager.IsPausing)) return;
        if (MissionTracker.instance is { ReadyToSubmit: true } && _pelomaru != null)
        {
            Add(_pelomaru.Position, PelomaruMarkerHeight);
            return;
        }
        _marks.Clear();
        if (manager.Current is { } mission)
            foreach (var obj in mission.ResponcibleObjects) obj.GetComponentsInChildren(_marks);
        foreach (var mark in _marks)
            if ((!openOnly || mark.IsOpen) && (!leftOnly || mark.IsDone?.Invoke() != true)) Add(mark.Spot.Position, mark.MarkerHeight);
    }

    private void Add(Vector3 spot, float markerHeight)
    {
        _goals.Add(spot);
        _markerHeights.Add(markerHeight);
    }

    private Vector3? Nearest()
    {
        CollectGoals(openOnly: true);
        if (_goals.Count == 0 || _player == null) return null;
        var from = _player.Position;
        var best = 0;
        for (var i = 1; i < _goals.Count; i++)
            if (Vector3.DistanceSquared(_goals[i], from) < Vector3.DistanceSquared(_goals[best], from)) best = i;
        return _goals[best] + new Vector3(0, _markerHeights[best], 0);
    }

    /// <summary>The badge's texts by whole metres, made as first needed: the town is a few hundred metres across.</summary>
    private static readonly string?[] MetreTexts = new string?[1024];

    private void PlaceBadge()
    {
        PointsOffScreen = false;
        var camera = Camera.FindMain(Scene);
        if (Goal is not { } goal || camera == null || _badge == null || _player == null)
        {
            _badge?.SceneObject.SetActive(false);
            return;
        }
        var screen = Engine.Screen;
        var scale = screen.UiScale;
        var size = new Vector2(screen.Width, screen.Height) / scale;
        var point = camera.WorldToScreenPoint(goal, screen);
        var at = new Vector2(point.X, point.Y) / scale;
        var margin = new Vector2(EdgeMargin);
        var inView = point.Z > 0f && at.X > margin.X && at.Y > margin.Y && at.X < size.X - margin.X && at.Y < size.Y - margin.Y;
        PointsOffScreen = !inView;
        _badge.SceneObject.SetActive(PointsOffScreen);
        if (!PointsOffScreen) return;
        var direction = EdgeDirection(at, point.Z, size);
        var centre = size / 2f;
        var reach = (centre - margin) / new Vector2(MathF.Max(MathF.Abs(direction.X), 1e-4f), MathF.Max(MathF.Abs(direction.Y), 1e-4f));
        _badge.Offset = centre + direction * MathF.Min(reach.X, reach.Y);
        if (_badgeNub != null) _badgeNub.Offset = direction * NubDistance;
        ShowDistance((int)MathF.Round(Vector3.Distance(_player.Position, goal)));
    }

    /// <summary>Writes the distance only when its whole metres change, each text made once, so walking makes no new text.</summary>
    private void ShowDistance(int metres)
    {
        if (_badgeDistance == null || metres == _shownDistance) return;
        _shownDistance = metres;
        _badgeDistance.Text = metres >= 0 && metres < MetreTexts.Length ? MetreTexts[metres] ??= $"{metres} m" : $"{metres} m";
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
