namespace Tarnwick.Platform;

/// <summary>
/// A uniform grid over the mesh that lists, for each cell, the polygons whose bounds touch it (bounds
/// grown by a margin, so polygons that merely meet share a cell). It finds the polygons near a point
/// without walking the whole mesh, and at baking the pairs of polygons that may share an edge. Cells are sized to the average polygon, capped at a few cells per
/// polygon so one huge park does not make the grid huge.
/// </summary>
internal sealed class PolygonGrid
{
    private const int CellsPerPolygon = 4;

    private readonly float _minX;
    private readonly float _minZ;
    private readonly float _cellSize;
    private readonly Box[] _bounds;
    private readonly int[] _cellStart;
    private readonly int[] _items;

    public PolygonGrid(PolygonSet polygons, float margin)
    {
        var count = polygons.Count;
        var bounds = _bounds = new Box[count];
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        double areaSum = 0;
        for (var poly = 0; poly < count; poly++)
        {
            var b = BoundsOf(polygons.Polygon(poly), margin);
            bounds[poly] = b;
            minX = MathF.Min(minX, b.MinX);
            minZ = MathF.Min(minZ, b.MinZ);
            maxX = MathF.Max(maxX, b.MaxX);
            maxZ = MathF.Max(maxZ, b.MaxZ);
            areaSum += (double)(b.MaxX - b.MinX) * (b.MaxZ - b.MinZ);
        }
        if (count == 0) minX = minZ = maxX = maxZ = 0f;
        _minX = minX;
        _minZ = minZ;
        _cellSize = ChooseCellSize(count, areaSum, maxX - minX, maxZ - minZ);
        Width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / _cellSize));
        Height = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / _cellSize));
        _cellStart = new int[Width * Height + 1];
        foreach (var b in bounds) ForEachCell(b, cell => _cellStart[cell + 1]++);
        for (var cell = 0; cell < Width * Height; cell++) _cellStart[cell + 1] += _cellStart[cell];
        _items = new int[_cellStart[^1]];
        var fill = _cellStart[..^1];
        for (var poly = 0; poly < count; poly++)
        {
            var p = poly;
            ForEachCell(bounds[poly], cell => _items[fill[cell]++] = p);
        }
    }

    public int Width { get; }
    public int Height { get; }

    public ReadOnlySpan<int> Items(int cx, int cz)
    {
        var cell = cz * Width + cx;
        return _items.AsSpan(_cellStart[cell], _cellStart[cell + 1] - _cellStart[cell]);
    }

    public int ColumnOf(float x) => (int)Math.Clamp((x - _minX) / _cellSize, 0f, Width - 1);

    public int RowOf(float z) => (int)Math.Clamp((z - _minZ) / _cellSize, 0f, Height - 1);

    /// <summary>Distance seen from above from (x, z) to the nearest point of a cell; 0 inside it.</summary>
    public float DistanceToCell(float x, float z, int cx, int cz)
    {
        var x0 = _minX + cx * _cellSize;
        var z0 = _minZ + cz * _cellSize;
        var dx = MathF.Max(0f, MathF.Max(x0 - x, x - (x0 + _cellSize)));
        var dz = MathF.Max(0f, MathF.Max(z0 - z, z - (z0 + _cellSize)));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Every pair of polygons whose bounds (grown by the margin) meet, each pair once, smaller index first.</summary>
    public List<(int A, int B)> NeighbourPairs()
    {
        var pairs = new List<(int, int)>();
        var lastPartner = new int[_bounds.Length];
        Array.Fill(lastPartner, -1);
        for (var a = 0; a < _bounds.Length; a++)
        {
            var first = a;
            var box = _bounds[a];
            ForEachCell(box, cell =>
            {
                foreach (var b in _items.AsSpan(_cellStart[cell], _cellStart[cell + 1] - _cellStart[cell]))
                {
                    if (b <= first || lastPartner[b] == first || !box.Meets(_bounds[b])) continue;
                    lastPartner[b] = first;
                    pairs.Add((first, b));
                }
            });
        }
        return pairs;
    }

    private static float ChooseCellSize(int count, double areaSum, float width, float height)
    {
        if (count == 0) return 1f;
        var size = (float)Math.Sqrt(areaSum / count);
        var floor = MathF.Sqrt(width * height / (CellsPerPolygon * (float)count));
        return MathF.Max(MathF.Max(size, floor), 1e-3f);
    }

    private void ForEachCell(Box b, Action<int> visit)
    {
        for (var cz = RowOf(b.MinZ); cz <= RowOf(b.MaxZ); cz++)
            for (var cx = ColumnOf(b.MinX); cx <= ColumnOf(b.MaxX); cx++)
                visit(cz * Width + cx);
    }

    private static Box BoundsOf(ReadOnlySpan<System.Numerics.Vector3> polygon, float margin)
    {
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        foreach (var v in polygon)
        {
            minX = MathF.Min(minX, v.X);
            minZ = MathF.Min(minZ, v.Z);
            maxX = MathF.Max(maxX, v.X);
            maxZ = MathF.Max(maxZ, v.Z);
        }
        return new Box(minX - margin, minZ - margin, maxX + margin, maxZ + margin);
    }

    private readonly record struct Box(float MinX, float MinZ, float MaxX, float MaxZ)
    {
        public bool Meets(Box other) => MinX <= other.MaxX && other.MinX <= MaxX && MinZ <= other.MaxZ && other.MinZ <= MaxZ;
    }
}
