using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Keeps whoever is about to hit Tavuki in the picture: while Bruzan or a fighter who is after him
/// stands within reach and outside the middle of the view, the view turns toward him, no faster than
/// a hand would turn it. Dragging the view still works; this only closes the gap past the edge.
/// </summary>
public class AttackerInView : Component
{
    [Wired] internal CameraMovement _view = null!;
    [Wired] internal Transform _player = null!;
    [Wired] internal Bruzan _bruzan = null!;
    [Wired] internal Traffic _traffic = null!;
    /// <summary>Closer than this an attacker can land a blow within a step or two.</summary>
    internal float _reach = 4.5f;
    /// <summary>How far from the view's heading an attacker may stand before the view follows him.</summary>
    internal float _halfAngle = 35f;
    internal float _turnSpeed = 160f;

    protected override void Update()
    {
        if (PlayInput.IsPaused) return;
        if (NearestAttacker() is not { } attacker) return;
        var to = attacker - _player.Position;
        var heading = _view.yRotation - 90f;
        var delta = Angles.DeltaAngle(heading, MathF.Atan2(to.X, to.Z) * Angles.Rad2Deg);
        var beyond = MathF.Abs(delta) - _halfAngle;
        if (beyond <= 0f) return;
        _view.yRotation += MathF.Sign(delta) * MathF.Min(beyond, _turnSpeed * Time.DeltaTime);
    }

    private Vector3? NearestAttacker()
    {
        var here = _player.Position;
        Vector3? nearest = null;
        var best = _reach * _reach;
        if (_bruzan is { IsProvoked: true, IsDefeated: false }) Consider(_bruzan.Transform.Position);
        // By index: a foreach over the read-only list would allocate an enumerator every frame.
        var people = _traffic.People;
        for (var i = 0; i < people.Count; i++)
            if (people[i] is { IsProvoked: true, IsDead: false }) Consider(people[i].Transform.Position);
        return nearest;

        void Consider(Vector3 at)
        {
            var d = Vector3.DistanceSquared(at, here);
            if (d >= best) return;
            best = d;
            nearest = at;
        }
    }
}
