using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Which squares of the combined shadow map hold moving casters, so that each frame only those are
/// copied back from the still map before this frame's moving casters are drawn over it: copying the
/// whole map cost an eighth of the frame in software GL, and a crowd covers a few per cent of it. The
/// map is cut into <see cref="PerSide"/> × <see cref="PerSide"/> tiles; a tile is stale when the
/// combined map differs from the still map there.
/// </summary>
internal sealed class ShadowTiles
{
    public const int PerSide = 32;

    /// <summary>Texels added around a caster's square: the rasteriser may touch the one beyond its edge.</summary>
    private const float MarginTexels = 2f;

    private readonly bool[] _stale = new bool[PerSide * PerSide];
    private readonly bool[] _touched = new bool[PerSide * PerSide];
    private readonly List<Run> _runs = [];
    private bool _allStale = true;

    /// <summary>The combined map no longer matches the still map anywhere (the still map was drawn again, or resized).</summary>
    public void MarkAllStale() => _allStale = true;

    /// <summary>Notes the tiles that a caster within <paramref name="box"/> draws into, seen through the sun's <paramref name="viewProjection"/> on a map of <paramref name="size"/> texels.</summary>
    public void Touch(Bounds box, in Matrix4x4 viewProjection, int size)
    {
        var centre = Vector4.Transform(new Vector4((box.Min + box.Max) * 0.5f, 1f), viewProjection);
        var half = (box.Max - box.Min) * 0.5f;
        var m = viewProjection;
        var reach = new Vector2(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z);
        var texelsPerUnit = size * 0.5f;
        var tile = (float)size / PerSide;
        var middle = (new Vector2(centre.X, centre.Y) + Vector2.One) * texelsPerUnit;
        var margin = reach * texelsPerUnit + new Vector2(MarginTexels);
        var from = (middle - margin) / tile;
        var to = (middle + margin) / tile;
        if (to.X < 0 || to.Y < 0 || from.X >= PerSide || from.Y >= PerSide) return;
        for (var y = (int)MathF.Max(from.Y, 0); y <= (int)MathF.Min(to.Y, PerSide - 1); y++)
            for (var x = (int)MathF.Max(from.X, 0); x <= (int)MathF.Min(to.X, PerSide - 1); x++)
                _touched[y * PerSide + x] = true;
    }

    /// <summary>
    /// The stale tiles as rectangles (in tiles), to be copied from the still map; then this frame's
    /// touched tiles become the stale ones, for the next frame. Valid until the next call.
    /// </summary>
    public List<Run> TakeStaleRuns()
    {
        _runs.Clear();
        if (_allStale) _runs.Add(new Run(0, 0, PerSide, PerSide));
        else AddRowRuns();
        _allStale = false;
        Array.Copy(_touched, _stale, _touched.Length);
        Array.Clear(_touched);
        return _runs;
    }

    private void AddRowRuns()
    {
        for (var y = 0; y < PerSide; y++)
        {
            var start = -1;
            for (var x = 0; x <= PerSide; x++)
            {
                var stale = x < PerSide && _stale[y * PerSide + x];
                if (stale && start < 0) start = x;
                if (stale || start < 0) continue;
                _runs.Add(new Run(start, y, x - start, 1));
                start = -1;
            }
        }
    }

    /// <summary>A rectangle of tiles: <see cref="Width"/> × <see cref="Height"/> from tile (<see cref="X"/>, <see cref="Y"/>).</summary>
    public readonly record struct Run(int X, int Y, int Width, int Height);
}
