using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Static renderers merged into one mesh per square cell of the ground plan, each culled as a whole by
/// the box of what it holds. Parts larger than a cell (ground, roads, a river, land) go into chunks of
/// their own on a coarser grid, so that they do not stretch a cell's box across the town. A cell is rebuilt only when one of its
/// renderers appears, is destroyed, or is switched on or off; within a cell the shadow casters come
/// first, so the shadow pass draws a prefix of the same mesh. Each chunk also has cheaper meshes for
/// distance (<see cref="Cuts"/>): from <see cref="FarBeyond"/> on, round shapes in their coarse cut and
/// without the parts too small to cover a few pixels there; from <see cref="DistantBeyond"/> on, round
/// shapes four-sided and the small props (bins, posts, flowers) gone, so the triangles a view sends grow
/// with what is near it rather than with how far it sees.
/// </summary>
internal sealed class StaticChunks(DrawCounter counter) : IDisposable
{
    /// <summary>Cell size in units: large enough that the town needs few draw calls, small enough to cull and to light by nearby lamps only.</summary>
    public const float CellSize = 32f;

    /// <summary>Large parts are grouped on a coarser grid: one draw for many pieces of land, while each group's box stays near its parts'.</summary>
    public const float LargeCellSize = 4f * CellSize;

    private readonly Dictionary<(int X, int Z), Chunk> _cells = [];
    private readonly Dictionary<(int X, int Z), Chunk> _largeCells = [];
    private readonly List<Chunk> _chunks = [];
    private readonly Dictionary<MeshRenderer, Member> _members = [];
    private readonly List<MeshRenderer> _gone = [];
    /// <summary>From this distance to a chunk's box on, its far mesh is drawn.</summary>
    public const float FarBeyond = 40f;

    /// <summary>From this distance on, its distant mesh.</summary>
    public const float DistantBeyond = 100f;

    /// <summary>
    /// Each mesh of a chunk: from how far it is drawn, how finely round shapes are cut, and the smallest
    /// part (across its box) it keeps, about three pixels of a 720-pixel-high view at that distance.
    /// </summary>
    private static readonly Cut[] Cuts = [new(0f, PrimitiveDetail.Full, 0f), new(FarBeyond, PrimitiveDetail.Coarse, 0.2f),
        new(DistantBeyond, PrimitiveDetail.Far, 0.5f)];

    private readonly VertexBuffer _scratch = new();
    private Chunk[] _order = new Chunk[64];
    private float[] _distances = new float[64];
    private int _stamp;

    /// <summary>Changes whenever a cell is rebuilt or the cells are cleared, so a picture of them can tell it is out of date.</summary>
    public int Version { get; private set; }

    /// <summary>Brings the cells up to date with the static renderers (active or not): needed only once one is added, destroyed, or switched on or off.</summary>
    public void Sync(List<MeshRenderer> statics)
    {
        _stamp++;
        foreach (var renderer in statics)
        {
            var visible = renderer.IsActiveAndEnabled;
            if (!_members.TryGetValue(renderer, out var member))
            {
                member = new Member(ChunkFor(renderer)) { Visible = !visible };
                member.Chunk.Renderers.Add(renderer);
                _members.Add(renderer, member);
            }
            member.Stamp = _stamp;
            if (member.Visible == visible) continue;
            member.Visible = visible;
            member.Chunk.Dirty = true;
        }
        if (_members.Count > statics.Count) ForgetDestroyed();
        foreach (var chunk in _chunks)
            if (chunk.Dirty) Rebuild(chunk);
    }

    /// <summary>
    /// The chunks in view, nearest first so that software GL's early depth test skips the pixels of what
    /// lies behind. Chunks farther than <paramref name="maxDistance"/> (where fog hides everything) are
    /// left out. A view drawn at <paramref name="resolutionScale"/> of the window's resolution takes the
    /// coarser cuts that much nearer: a part three pixels across at full resolution is one and a half
    /// at half. The span is valid until the next call.
    /// </summary>
    public ReadOnlySpan<Chunk> InView(in RenderView view, float maxDistance = float.MaxValue, float resolutionScale = 1f)
    {
        Array.Clear(_order);
        var count = 0;
        foreach (var chunk in _chunks)
        {
            if (chunk.Mesh.IsEmpty || !view.Frustum.Intersects(chunk.Bounds)) continue;
            var distance = DistanceTo(chunk.Bounds, view.Eye);
            if (distance > maxDistance) continue;
            // Large parts (the ground) lie under and behind the rest: drawn by their middle's distance, they
            // come after the nearby buildings, whose pixels then hide theirs from the depth test.
            if (chunk.Large) distance = Vector3.Distance((chunk.Bounds.Min + chunk.Bounds.Max) * 0.5f, view.Eye);
            chunk.DetailDistance = DistanceTo(chunk.Bounds, view.Eye) / resolutionScale;
            _order[count] = chunk;
            _distances[count++] = distance;
        }
        Array.Sort(_distances, _order, 0, count);
        return _order.AsSpan(0, count);
    }

    /// <summary>Every chunk, in no order: what a loop that neither culls nor sorts would draw.</summary>
    public ReadOnlySpan<Chunk> All => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_chunks);

    private static float DistanceTo(Bounds box, Vector3 point) => Vector3.Distance(Vector3.Clamp(point, box.Min, box.Max), point);

    public void Clear()
    {
        foreach (var chunk in _chunks) chunk.Dispose();
        Version++;
        _chunks.Clear();
        _cells.Clear();
        _largeCells.Clear();
        _members.Clear();
    }

    public void Dispose() => Clear();

    private Chunk ChunkFor(MeshRenderer renderer)
    {
        var box = WorldBox.OfUnit(renderer.Transform.WorldMatrix);
        var large = MathF.Max(box.Max.X - box.Min.X, box.Max.Z - box.Min.Z) > CellSize;
        var (cells, size) = large ? (_largeCells, LargeCellSize) : (_cells, CellSize);
        var p = renderer.Transform.Position;
        var key = ((int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Z / size));
        if (cells.TryGetValue(key, out var chunk)) return chunk;
        chunk = NewChunk(large);
        cells.Add(key, chunk);
        return chunk;
    }

    private Chunk NewChunk(bool large)
    {
        var chunk = new Chunk([.. Cuts.Select(_ => new MeshBatch(counter))], large);
        _chunks.Add(chunk);
        // Sized with the chunks, so that sorting them for a view never allocates mid-play.
        if (_order.Length < _chunks.Count)
        {
            Array.Resize(ref _order, _chunks.Count * 2);
            Array.Resize(ref _distances, _chunks.Count * 2);
        }
        return chunk;
    }

    private void ForgetDestroyed()
    {
        foreach (var (renderer, member) in _members)
            if (member.Stamp != _stamp) _gone.Add(renderer);
        foreach (var renderer in _gone)
        {
            var chunk = _members[renderer].Chunk;
            chunk.Renderers.Remove(renderer);
            chunk.Dirty = true;
            _members.Remove(renderer);
        }
        _gone.Clear();
    }

    private void Rebuild(Chunk chunk)
    {
        chunk.Dirty = false;
        Version++;
        for (var i = 0; i < Cuts.Length; i++)
        {
            var bounds = Fill(chunk, Cuts[i]);
            if (i == 0) chunk.Bounds = bounds;
            chunk.Cuts[i].Upload(_scratch);
        }
    }

    /// <summary>Fills the scratch buffer with the chunk's visible renderers in one cut, casters first; returns the box around all of them.</summary>
    private Bounds Fill(Chunk chunk, Cut cut)
    {
        _scratch.Clear();
        var bounds = new Bounds(new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var pass in (ReadOnlySpan<bool>)[true, false])
        {
            foreach (var renderer in chunk.Renderers)
            {
                if (renderer.CastsShadows != pass || !_members[renderer].Visible) continue;
                var world = renderer.Transform.WorldMatrix;
                var box = WorldBox.OfUnit(world);
                bounds = WorldBox.Union(bounds, box);
                if (Vector3.Distance(box.Min, box.Max) < cut.SmallestPart) continue;
                _scratch.Append(PrimitiveGeometry.Of(renderer.Shape, cut.Detail), world, renderer.Color, renderer.Emission);
            }
            if (pass) _scratch.EndCasters();
        }
        return bounds;
    }

    private readonly record struct Cut(float From, PrimitiveDetail Detail, float SmallestPart);

    /// <summary>One merged mesh in each cut, and the box around what it holds.</summary>
    internal sealed class Chunk(MeshBatch[] cuts, bool large) : IDisposable
    {
        /// <summary>The meshes of <see cref="StaticChunks.Cuts"/>, the full one first.</summary>
        public MeshBatch[] Cuts { get; } = cuts;

        /// <summary>Every part in full: what the shadow pass and the bare benchmark loop draw.</summary>
        public MeshBatch Mesh => Cuts[0];

        /// <summary>How far the eye of the last <see cref="InView"/> was from the box, over that view's resolution scale.</summary>
        public float DetailDistance { get; set; }

        /// <summary>The mesh to draw from <see cref="DetailDistance"/>.</summary>
        public MeshBatch ForView
        {
            get
            {
                var cut = StaticChunks.Cuts.Length - 1;
                while (cut > 0 && DetailDistance < StaticChunks.Cuts[cut].From) cut--;
                return Cuts[cut];
            }
        }

        /// <summary>Holds one part larger than a cell.</summary>
        public bool Large { get; } = large;
        internal List<MeshRenderer> Renderers { get; } = [];
        internal bool Dirty { get; set; } = true;
        public Bounds Bounds { get; set; }

        public void Dispose()
        {
            foreach (var cut in Cuts) cut.Dispose();
        }
    }

    private sealed class Member(Chunk chunk)
    {
        public Chunk Chunk { get; } = chunk;
        public bool Visible { get; set; }
        public int Stamp { get; set; }
    }
}
