using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Static renderers merged into one mesh per square cell of the ground plan, each culled as a whole.
/// A cell is rebuilt only when one of its renderers appears, is destroyed, or is switched on or off;
/// within a cell the shadow casters come first, so the shadow pass draws a prefix of the same mesh.
/// </summary>
internal sealed class StaticChunks(DrawCounter counter) : IDisposable
{
    /// <summary>Cell size in units: large enough that the town needs few draw calls, small enough to cull.</summary>
    public const float CellSize = 48f;

    private readonly Dictionary<(int X, int Z), Chunk> _cells = [];
    private readonly List<Chunk> _chunks = [];
    private readonly Dictionary<MeshRenderer, Member> _members = [];
    private readonly List<MeshRenderer> _gone = [];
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
    /// Draws the cells in view, nearest first so that software GL's early depth test skips the pixels of
    /// what lies behind. Cells farther than <paramref name="maxDistance"/> (where fog hides everything) are left out.
    /// </summary>
    public void Draw(in RenderView view, Material material, bool castersOnly, float maxDistance = float.MaxValue)
    {
        var count = 0;
        foreach (var chunk in _chunks)
        {
            if (chunk.Mesh.IsEmpty || !view.Frustum.Intersects(chunk.Bounds)) continue;
            var distance = DistanceTo(chunk.Bounds, view.Eye);
            if (distance > maxDistance) continue;
            if (_order.Length == count) Array.Resize(ref _order, count * 2);
            if (_distances.Length == count) Array.Resize(ref _distances, count * 2);
            _order[count] = chunk;
            _distances[count++] = distance;
        }
        Array.Sort(_distances, _order, 0, count);
        for (var i = 0; i < count; i++)
        {
            _order[i].Mesh.Draw(material, castersOnly);
            _order[i] = null!;
        }
    }

    private static float DistanceTo(Bounds box, Vector3 point) => Vector3.Distance(Vector3.Clamp(point, box.Min, box.Max), point);

    public void Clear()
    {
        foreach (var chunk in _chunks) chunk.Mesh.Dispose();
        Version++;
        _chunks.Clear();
        _cells.Clear();
        _members.Clear();
    }

    public void Dispose() => Clear();

    private Chunk ChunkFor(MeshRenderer renderer)
    {
        var p = renderer.Transform.Position;
        var key = ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
        if (_cells.TryGetValue(key, out var chunk)) return chunk;
        chunk = new Chunk(new MeshBatch(counter));
        _cells.Add(key, chunk);
        _chunks.Add(chunk);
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
        _scratch.Clear();
        var bounds = new Bounds(new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var pass in (ReadOnlySpan<bool>)[true, false])
        {
            foreach (var renderer in chunk.Renderers)
            {
                if (renderer.CastsShadows != pass || !_members[renderer].Visible) continue;
                var world = renderer.Transform.WorldMatrix;
                _scratch.Append(PrimitiveGeometry.Of(renderer.Shape), world, renderer.Color, renderer.Emission);
                bounds = WorldBox.Union(bounds, WorldBox.OfUnit(world));
            }
            if (pass) _scratch.EndCasters();
        }
        chunk.Bounds = bounds;
        chunk.Mesh.Upload(_scratch);
    }

    private sealed class Chunk(MeshBatch mesh)
    {
        public MeshBatch Mesh { get; } = mesh;
        public List<MeshRenderer> Renderers { get; } = [];
        public bool Dirty { get; set; } = true;
        public Bounds Bounds { get; set; }
    }

    private sealed class Member(Chunk chunk)
    {
        public Chunk Chunk { get; } = chunk;
        public bool Visible { get; set; }
        public int Stamp { get; set; }
    }
}
