using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Points seen from above, sorted into square cells by a hash of the cell, so that finding those near a
/// spot looks at a few cells whatever the number of points. Rebuilt whole (a counting sort into flat
/// arrays, which grow but are never given back), it allocates nothing once it has grown to its crowd.
/// Cells that share a hash share a bucket, so a query can return points from further off: callers
/// check the distance themselves.
/// </summary>
public sealed class SpatialHash(float cellSize)
{
    private int[] _bucketStart = new int[65];
    private int[] _entries = new int[64];
    private int[] _bucketOf = new int[64];
    private int _mask = 63;

    public float CellSize { get; } = cellSize;

    /// <summary>Sorts points 0 to count−1 into their cells.</summary>
    internal void Build(ReadOnlySpan<Vector2> points)
    {
        var count = points.Length;
        var buckets = 64;
        while (buckets < 2 * count) buckets *= 2;
        if (_bucketStart.Length < buckets + 1) _bucketStart = new int[buckets + 1];
        if (_entries.Length < count)
        {
            _entries = new int[Math.Max(count, 2 * _entries.Length)];
            _bucketOf = new int[_entries.Length];
        }
        _mask = buckets - 1;
        Array.Clear(_bucketStart, 0, buckets + 1);
        for (var i = 0; i < count; i++)
        {
            var bucket = Bucket(Cell(points[i].X), Cell(points[i].Y));
            _bucketOf[i] = bucket;
            _bucketStart[bucket]++;
        }
        // Each bucket's count becomes its end, then filling it from the end leaves its start.
        for (var b = 1; b < buckets; b++) _bucketStart[b] += _bucketStart[b - 1];
        _bucketStart[buckets] = count;
        for (var i = count - 1; i >= 0; i--) _entries[--_bucketStart[_bucketOf[i]]] = i;
    }

    /// <summary>The points in the buckets of every cell within <paramref name="radius"/> of a spot (and perhaps others).</summary>
    public Query Near(Vector2 at, float radius) => new(this, Cell(at.X - radius), Cell(at.Y - radius), Cell(at.X + radius), Cell(at.Y + radius), 0);

    /// <summary>The points in the buckets of the cells <paramref name="ring"/> cells out from the spot's own (0: its own cell), so a search can widen ring by ring.</summary>
    internal Query Ring(Vector2 at, int ring)
    {
        var x = Cell(at.X);
        var z = Cell(at.Y);
        return new(this, x - ring, z - ring, x + ring, z + ring, ring);
    }

    /// <summary>How far a spot is from the nearest edge of its own cell.</summary>
    internal float InsetInCell(Vector2 at)
    {
        var x = at.X - Cell(at.X) * CellSize;
        var z = at.Y - Cell(at.Y) * CellSize;
        return MathF.Max(0f, MathF.Min(MathF.Min(x, CellSize - x), MathF.Min(z, CellSize - z)));
    }

    private int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    private int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (uint)_mask);

    /// <summary>Walks the cells of a box of cells, bucket by bucket, without allocating.</summary>
    public ref struct Query
    {
        private readonly SpatialHash _hash;
        private readonly int _minX;
        private readonly int _maxX;
        private readonly int _maxZ;
        private readonly int _minZ;
        private readonly bool _rimOnly;
        private int _x;
        private int _z;
        private int _next;
        private int _end;

        internal Query(SpatialHash hash, int minX, int minZ, int maxX, int maxZ, int ring)
        {
            _hash = hash;
            _minX = minX;
            _maxX = maxX;
            _minZ = minZ;
            _maxZ = maxZ;
            _rimOnly = ring > 0;
            _x = minX - 1;
            _z = minZ;
        }

        public int Current { get; private set; }

        public bool MoveNext()
        {
            while (_next >= _end)
            {
                if (++_x > _maxX)
                {
                    _x = _minX;
                    if (++_z > _maxZ) return false;
                }
                // A ring's inside was searched before: on its inner rows only the two end cells are new.
                if (_rimOnly && _z > _minZ && _z < _maxZ && _x > _minX && _x < _maxX) _x = _maxX;
                var bucket = _hash.Bucket(_x, _z);
                _next = _hash._bucketStart[bucket];
                _end = _hash._bucketStart[bucket + 1];
            }
            Current = _hash._entries[_next++];
            return true;
        }

        public readonly Query GetEnumerator() => this;
    }
}
