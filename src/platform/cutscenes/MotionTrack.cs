using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Moves and turns one object through keyframes, in world space. The track drives its object only
/// between its first and last key: before the first it leaves the object alone, and when playback
/// passes the last it writes the last key once, so a long frame never skips the final pose.
/// </summary>
public sealed class MotionTrack
{
    private readonly List<MotionKey> _keys = [];

    internal MotionTrack(SceneObject target) => Target = target;

    public SceneObject Target { get; }
    public IReadOnlyList<MotionKey> Keys => _keys;
    public float Start => _keys.Count > 0 ? _keys[0].Time : 0f;
    public float End => _keys.Count > 0 ? _keys[^1].Time : 0f;

    /// <summary>Adds a key; keys may be added in any order.</summary>
    public MotionTrack Key(float time, Vector3 position, Vector3 eulerDegrees, Ease ease = Ease.Linear)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time));
        var key = new MotionKey(time, position, Angles.FromEuler(eulerDegrees), ease);
        var at = _keys.FindLastIndex(k => k.Time <= time) + 1;
        _keys.Insert(at, key);
        return this;
    }

    /// <summary>Writes the pose for playback moving from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    internal void Evaluate(float from, float to, bool first)
    {
        if (_keys.Count == 0 || Target.IsDestroyed || to < Start) return;
        if (!first && from >= End) return;
        Sample(MathF.Min(to, End), out var position, out var rotation);
        Target.Transform.Position = position;
        Target.Transform.Rotation = rotation;
    }

    private void Sample(float time, out Vector3 position, out Quaternion rotation)
    {
        var next = 1;
        while (next < _keys.Count && _keys[next].Time < time) next++;
        if (next >= _keys.Count)
        {
            position = _keys[^1].Position;
            rotation = _keys[^1].Rotation;
            return;
        }
        var a = _keys[next - 1];
        var b = _keys[next];
        var span = b.Time - a.Time;
        var eased = Easing.Evaluate(b.Ease, span > 0f ? Math.Clamp((time - a.Time) / span, 0f, 1f) : 1f);
        position = Vector3.Lerp(a.Position, b.Position, eased);
        rotation = Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, eased));
    }
}
