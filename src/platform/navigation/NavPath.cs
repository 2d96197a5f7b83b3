using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// A path as its corners, from the start point to the goal, filled by <see cref="NavMesh.FindPath"/>.
/// Callers keep one and hand it to every query: its buffers grow to the longest path seen and are then
/// reused, so planning again allocates nothing.
/// </summary>
public sealed class NavPath
{
    // Room for the paths of a town's streets from the start, so walkers do not grow it while they play.
    private Vector3[] _corners = new Vector3[64];
    private float[] _distanceTo = new float[64];

    public int Count { get; private set; }

    /// <summary>Length along the corners, in world units.</summary>
    public float Length => Count == 0 ? 0f : _distanceTo[Count - 1];

    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, Count);

    public Vector3 this[int index] => (uint)index < (uint)Count ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear() => Count = 0;

    /// <summary>Length along the path from its start to corner <paramref name="index"/>.</summary>
    internal float DistanceTo(int index) => _distanceTo[index];

    /// <summary>Appends a corner; one that repeats the last corner is dropped.</summary>
    internal void Add(Vector3 corner)
    {
        if (Count > 0 && Vector3.DistanceSquared(_corners[Count - 1], corner) < 1e-8f) return;
        if (Count == _corners.Length)
        {
            Array.Resize(ref _corners, Count * 2);
            Array.Resize(ref _distanceTo, Count * 2);
        }
        _distanceTo[Count] = Count == 0 ? 0f : _distanceTo[Count - 1] + Vector3.Distance(_corners[Count - 1], corner);
        _corners[Count++] = corner;
    }
}
