using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Everything that may move, rebuilt on the CPU each frame into one opaque and one see-through mesh
/// for the cameras and one mesh of shadow casters for the sun: a few hundred small primitives cost far
/// less to transform here than to draw one by one, and a crowd of figures is one draw call per pass.
/// Renderers outside every camera's view or past the draw distance are left out, round shapes far
/// from the camera are cut coarser, and parts too small to cover a couple of pixels (a far figure's
/// eyes) are skipped. A shadow is a silhouette, so casters go to the sun in the coarsest cut, and only
/// within the quality level's shadow reach. With many renderers the work is shared out among a few
/// threads, each filling meshes of its own from its share of the list.
/// </summary>
internal sealed class DynamicGeometry : IDisposable
{
    /// <summary>Beyond this distance round shapes use their coarse cut.</summary>
    public const float CoarseBeyond = 7f;

    /// <summary>Beyond this distance round shapes are four-sided.</summary>
    public const float FarBeyond = 18f;

    /// <summary>Parts whose size is below this share of their distance cover under about three pixels of a 720-pixel-high view.</summary>
    public const float SmallestVisibleShare = 0.005f;

    /// <summary>
    /// Parts smaller than this (across their box) cast no shadow: eyes, necks and hands sit inside or
    /// against larger parts, so a figure's shadow is the same without them.
    /// </summary>
    public const float SmallestCaster = 0.2f;

    /// <summary>Below this many renderers a share is not worth waking a thread for.</summary>
    private const int RenderersPerShare = 400;

    private const int MaxViews = 16;

    private readonly WorkerTeam _team = new(Math.Clamp(Environment.ProcessorCount / 3, 1, 4));
    private readonly Share[] _shares;
    private readonly Action<int> _buildShare;
    private readonly List<Bounds> _casterBoxes = [];
    private readonly Frustum[] _cameras = new Frustum[MaxViews];
    private List<MeshRenderer> _renderers = [];
    private int _cameraCount;
    private int _shareCount;
    private Frustum? _sun;
    private Vector3 _eye;
    private float _maxDistance;
    private float _shadowReach;

    public DynamicGeometry(DrawCounter counter)
    {
        _shares = new Share[_team.Size];
        for (var i = 0; i < _shares.Length; i++) _shares[i] = new Share(counter);
        _buildShare = BuildShare;
    }

    /// <summary>Whether anything went into the sun's meshes.</summary>
    public bool HasCasters => _casterBoxes.Count > 0;

    /// <summary>The world box of each part in the sun's meshes.</summary>
    public ReadOnlySpan<Bounds> CasterBoxes => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_casterBoxes);

    /// <summary>Builds this frame's meshes; <paramref name="sun"/> is the shadow map's view, if shadows are drawn.</summary>
    public void Build(List<MeshRenderer> renderers, ReadOnlySpan<Frustum> cameras, Frustum? sun, Vector3 eye, float maxDistance, float shadowReach)
    {
        _renderers = renderers;
        _cameraCount = Math.Min(cameras.Length, MaxViews);
        cameras[.._cameraCount].CopyTo(_cameras);
        (_sun, _eye, _maxDistance, _shadowReach) = (sun, eye, maxDistance, shadowReach);
        _shareCount = Math.Clamp(renderers.Count / RenderersPerShare, 1, _shares.Length);
        if (_shareCount == 1) BuildShare(0);
        else _team.Run(_buildShare);
        _casterBoxes.Clear();
        for (var i = 0; i < _shares.Length; i++)
        {
            var share = _shares[i];
            if (i >= _shareCount) share.Clear();
            share.Upload();
            _casterBoxes.AddRange(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(share.CasterBoxes));
        }
    }

    public void DrawOpaque(Material material)
    {
        foreach (var share in _shares) share.OpaqueMesh.Draw(material, castersOnly: false);
    }

    public void DrawTransparent(Material material)
    {
        foreach (var share in _shares) share.TransparentMesh.Draw(material, castersOnly: false);
    }

    public void DrawCasters(Material material)
    {
        foreach (var share in _shares) share.CasterMesh.Draw(material, castersOnly: false);
    }

    /// <summary>Fills one share's buffers from its slice of the renderers; shares past the count get nothing.</summary>
    private void BuildShare(int index)
    {
        var share = _shares[index];
        share.Clear();
        if (index >= _shareCount) return;
        var from = _renderers.Count * index / _shareCount;
        var to = _renderers.Count * (index + 1) / _shareCount;
        var cameras = _cameras.AsSpan(0, _cameraCount);
        for (var i = from; i < to; i++) Add(share, _renderers[i], cameras);
    }

    private void Add(Share share, MeshRenderer renderer, ReadOnlySpan<Frustum> cameras)
    {
        var world = renderer.Transform.WorldMatrix;
        var box = WorldBox.OfUnit(world);
        var distance = Vector3.Distance(Vector3.Clamp(_eye, box.Min, box.Max), _eye);
        var size = Vector3.Distance(box.Min, box.Max);
        if (distance > _maxDistance || size < distance * SmallestVisibleShare) return;
        var opaque = renderer.Color.A >= 0.999f;
        if (opaque && renderer.CastsShadows && size >= SmallestCaster && distance <= _shadowReach && _sun is { } view && view.Intersects(box))
        {
            share.Casters.Append(PrimitiveGeometry.Of(renderer.Shape, PrimitiveDetail.Far), world, renderer.Color, 0f);
            share.CasterBoxes.Add(box);
        }
        if (!SeenByAny(box, cameras)) return;
        var detail = distance > FarBeyond ? PrimitiveDetail.Far : distance > CoarseBeyond ? PrimitiveDetail.Coarse : PrimitiveDetail.Full;
        (opaque ? share.Opaque : share.Transparent).Append(PrimitiveGeometry.Of(renderer.Shape, detail), world, renderer.Color, renderer.Emission);
    }

    private static bool SeenByAny(Bounds box, ReadOnlySpan<Frustum> views)
    {
        foreach (var view in views)
            if (view.Intersects(box)) return true;
        return false;
    }

    public void Dispose()
    {
        _team.Dispose();
        foreach (var share in _shares) share.Dispose();
    }

    /// <summary>One thread's buffers and the meshes they go up to.</summary>
    private sealed class Share(DrawCounter counter) : IDisposable
    {
        public VertexBuffer Opaque { get; } = new();
        public VertexBuffer Transparent { get; } = new();
        public VertexBuffer Casters { get; } = new();
        public List<Bounds> CasterBoxes { get; } = [];
        public MeshBatch OpaqueMesh { get; } = new(counter);
        public MeshBatch TransparentMesh { get; } = new(counter);
        public MeshBatch CasterMesh { get; } = new(counter);

        public void Clear()
        {
            Opaque.Clear();
            Transparent.Clear();
            Casters.Clear();
            CasterBoxes.Clear();
        }

        public void Upload()
        {
            OpaqueMesh.Upload(Opaque);
            TransparentMesh.Upload(Transparent);
            CasterMesh.Upload(Casters);
        }

        public void Dispose()
        {
            OpaqueMesh.Dispose();
            TransparentMesh.Dispose();
            CasterMesh.Dispose();
        }
    }
}
