using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Static renderers merged into one mesh per square cell of the ground plan, each culled as a whole by
/// the box of what it holds. Parts larger than a cell (ground, roads, a river, land) go into chunks of
/// their own on a coarser grid, so that they do not stretch a cell's box across the town. A cell is rebuilt only when one of its
/// renderers appears, is destroyed, or is switched on or off; within a cell the shadow casters come
/// first, so the shadow pass draws a prefix of the same mesh. Each chunk also has a far mesh, drawn
/// once the chunk is <see cref="FarBeyond"/> away: round shapes in their coarse cut, and without the
/// parts too small to cover a few pixels there.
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

    /// <summary>Parts smaller than this across are left out of far meshes: under three pixels of a 720-pixel-high view at <see cref="FarBeyond"/>.</summary>
    private const float SmallestFarPart = 0.2f;

    private readonly VertexBuffer _scratch = new();
    private Chunk[] _order = new Chunk[64];
    private float[] _distances = new float[64];
    private int _stamp;

    /// <summary>Changes whenever a cell is rebuilt or the cells are cleared, so a picture of them can tell it is out of date.</summary>
    public int Version { get; private set; }

    /// <summary>Brings the cells up to date with this frame's static renderers (active or not).</summary>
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
    /// left out. The span is valid until the next call.
    /// </summary>
    public ReadOnlySpan<Chunk> InView(in RenderView view, float maxDistance = float.MaxValue)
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
            chunk.ViewDistance = DistanceTo(chunk.Bounds, view.Eye);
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
        var chunk = new Chunk(new MeshBatch(counter), new MeshBatch(counter), large);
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
        chunk.Bounds = Fill(chunk, far: false);
        chunk.Mesh.Upload(_scratch);
        Fill(chunk, far: true);
        chunk.FarMesh.Upload(_scratch);
    }

    /// <summary>Fills the scratch buffer with the chunk's visible renderers, casters first; returns the box around all of them.</summary>
    private Bounds Fill(Chunk chunk, bool far)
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
                if (far && Vector3.Distance(box.Min, box.Max) < SmallestFarPart) continue;
                _scratch.Append(PrimitiveGeometry.Of(renderer.Shape, far ? PrimitiveDetail.Coarse : PrimitiveDetail.Full), world, renderer.Color, renderer.Emission);
            }
            if (pass) _scratch.EndCasters();
        }
        return bounds;
    }

    /// <summary>One merged mesh, its far version, and the box around what it holds.</summary>
    internal sealed class Chunk(MeshBatch mesh, MeshBatch farMesh, bool large) : IDisposable
    {
        public MeshBatch Mesh { get; } = mesh;
        public MeshBatch FarMesh { get; } = farMesh;

        /// <summary>How far the eye of the last <see cref="InView"/> was from the box.</summary>
        public float ViewDistance { get; set; }

        /// <summary>The mesh to draw from <see cref="ViewDistance"/>.</summary>
        public MeshBatch ForView => ViewDistance >= FarBeyond ? FarMesh : Mesh;

        /// <summary>Holds one part larger than a cell.</summary>
        public bool Large { get; } = large;
        internal List<MeshRenderer> Renderers { get; } = [];
        internal bool Dirty { get; set; } = true;
        public Bounds Bounds { get; set; }

        public void Dispose()
        {
            Mesh.Dispose();
            FarMesh.Dispose();
        }
    }

    private sealed class Member(Chunk chunk)
    {
        public Chunk Chunk { get; } = chunk;
        public bool Visible { get; set; }
        public int Stamp { get; set; }
    }
}
