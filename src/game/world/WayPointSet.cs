using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.World;

/// <summary>
/// Sits on the way-point parent and says which of its children are lane points and which walkway
/// points, so that each traveller draws only points of its own ground: a car never heads for a park
/// bench, and a walker is never sent to the middle of a road, where the nearest ground could be a
/// crossing or the wrong side of a fence. A parent without one offers every child to everyone.
/// </summary>
public sealed class WayPointSet : Component
{
    /// <summary>For each child, in order, the area it lies on.</summary>
    internal int[] _areas = [];

    private readonly Dictionary<int, int[]> _byMask = [];

    /// <summary>A random child whose area is in the mask (any child when none is), or null without children.</summary>
    public static Vector3? Draw(SceneObject parent, int areaMask, SeededRandom random)
    {
        var children = parent.Transform.Children;
        if (children.Count == 0) return null;
        var set = parent.GetComponent<WayPointSet>();
        var indices = set?.IndicesFor(areaMask, children.Count);
        if (indices == null || indices.Length == 0) return children[random.Range(0, children.Count)].Position;
        return children[indices[random.Range(0, indices.Length)]].Position;
    }

    private int[] IndicesFor(int areaMask, int childCount)
    {
        if (_byMask.TryGetValue(areaMask, out var indices)) return indices;
        indices = Select(areaMask, childCount);
        _byMask[areaMask] = indices;
        return indices;
    }

    // Apart from the look-up, so that the look-up does not set up the filter's closure at every call.
    private int[] Select(int areaMask, int childCount) =>
        [.. Enumerable.Range(0, Math.Min(childCount, _areas.Length)).Where(i => (areaMask & (1 << _areas[i])) != 0)];
}
