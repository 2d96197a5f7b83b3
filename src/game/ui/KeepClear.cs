using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// A control that comes and goes over a layout that changes with the window (Submit, Pick Up):
/// each frame it starts where it was placed and slides, a step at a time in one direction, until it
/// lies clear of everything else showing on its screen. Where no step finds room it stays where it
/// was placed.
/// </summary>
public sealed class KeepClear : Component
{
    private const int MostSteps = 80;

    private readonly ScreenRoom _room = new();
    private Widget? _widget;
    private Vector2 _home;

    /// <summary>The screen whose widgets it keeps off.</summary>
    [Wired] internal SceneObject _screen = null!;
    /// <summary>Reference pixels a step, in the direction it gives way.</summary>
    internal Vector2 _step = new(0f, -8f);

    protected override void Awake()
    {
        _widget = GetComponent<Widget>();
        _home = _widget?.Offset ?? Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (_widget == null) return;
        _widget.Offset = _home;
        for (var step = 1; step <= MostSteps; step++)
        {
            if (_room.IsClear(_widget, _screen, Engine.Screen, Time.Frame)) return;
            _widget.Offset = _home + _step * step;
        }
        _widget.Offset = _home;
    }
}
