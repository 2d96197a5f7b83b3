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
/// Views come in groups, each with meshes of its own: the window's views share group 0, and a camera
/// that paints only a door's small rectangle has a group to itself, so it draws the few things seen
/// through that rectangle rather than everything the window sees.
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

    /// <summary>How many view groups have meshes of their own.</summary>
    public const int MaxGroups = 4;

    private readonly WorkerTeam _team = new(Math.Clamp(Environment.ProcessorCount / 3, 1, 4));
    private readonly Share[] _shares;
    private readonly Action<int> _buildShare;
    private readonly List<Bounds> _casterBoxes = [];
    private readonly Frustum[] _cameras = new Frustum[MaxViews];
    private readonly int[] _groups = new int[MaxViews];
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

    /// <summary>
    /// Builds this frame's meshes: <paramref name="cameras"/> are the views' volumes and <paramref name="groups"/>
    /// the group of each (below <see cref="MaxGroups"/>); <paramref name="sun"/> is the shadow map's view, if shadows are drawn.
    /// </summary>
    public void Build(List<MeshRenderer> renderers, ReadOnlySpan<Frustum> cameras, ReadOnlySpan<int> groups, Frustum? sun, Vector3 eye, float maxDistance, float shadowReach)
    {
        _renderers = renderers;
        _cameraCount = Math.Min(cameras.Length, MaxViews);
        cameras[.._cameraCount].CopyTo(_cameras);
        groups[.._cameraCount].CopyTo(_groups);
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

    public void DrawOpaque(Material material, int group)
    {
        foreach (var share in _shares) share.OpaqueMeshes[group].Draw(material);
    }

    public void DrawTransparent(Material material, int group)
    {
        foreach (var share in _shares) share.TransparentMeshes[group].Draw(material);
    }

    public void DrawCasters(Material material)
    {
        foreach (var share in _shares) share.CasterMesh.Draw(material);
    }

    /// <summary>Fills one share's buffers from its slice of the renderers; shares past the count get nothing.</summary>
    private void BuildShare(int index)
    {
        var share = _shares[index];
        share.Clear();
        if (index >= _shareCount) return;
        var from = _renderers.Count * index / _shareCount;
        var to = _renderers.Count * (index + 1) / _shareCount;
        for (var i = from; i < to; i++) Add(share, _renderers[i]);
    }

    private void Add(Share share, MeshRenderer renderer)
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
        var seen = GroupsSeeing(box);
        if (seen == 0) return;
        var detail = distance > FarBeyond ? PrimitiveDetail.Far : distance > CoarseBeyond ? PrimitiveDetail.Coarse : PrimitiveDetail.Full;
        var shape = PrimitiveGeometry.Of(renderer.Shape, detail);
        var buffers = opaque ? share.Opaque : share.Transparent;
        for (var group = 0; group < MaxGroups; group++)
            if ((seen & (1 << group)) != 0) buffers[group].Append(shape, world, renderer.Color, renderer.Emission);
    }

    /// <summary>One bit for each group with a view that sees <paramref name="box"/>.</summary>
    private int GroupsSeeing(Bounds box)
    {
        var seen = 0;
        for (var i = 0; i < _cameraCount; i++)
            if ((seen & (1 << _groups[i])) == 0 && _cameras[i].Intersects(box)) seen |= 1 << _groups[i];
        return seen;
    }

    public void Dispose()
    {
        _team.Dispose();
        foreach (var share in _shares) share.Dispose();
    }

    /// <summary>One thread's buffers, one opaque and one see-through per view group, and the meshes they go up to.</summary>
    private sealed class Share(DrawCounter counter) : IDisposable
    {
        public VertexBuffer[] Opaque { get; } = Make(() => new VertexBuffer());
        public VertexBuffer[] Transparent { get; } = Make(() => new VertexBuffer());
        public VertexBuffer Casters { get; } = new();
        public List<Bounds> CasterBoxes { get; } = [];
        public StreamedMesh[] OpaqueMeshes { get; } = Make(() => new StreamedMesh(counter));
        public StreamedMesh[] TransparentMeshes { get; } = Make(() => new StreamedMesh(counter));
        public StreamedMesh CasterMesh { get; } = new(counter);

        private static T[] Make<T>(Func<T> make) => [.. Enumerable.Range(0, MaxGroups).Select(_ => make())];

        public void Clear()
        {
            for (var group = 0; group < MaxGroups; group++)
            {
                Opaque[group].Clear();
                Transparent[group].Clear();
            }
            Casters.Clear();
            CasterBoxes.Clear();
        }

        public void Upload()
        {
            for (var group = 0; group < MaxGroups; group++)
            {
                OpaqueMeshes[group].Upload(Opaque[group]);
                TransparentMeshes[group].Upload(Transparent[group]);
            }
            CasterMesh.Upload(Casters);
        }

        public void Dispose()
        {
            for (var group = 0; group < MaxGroups; group++)
            {
                OpaqueMeshes[group].Dispose();
                TransparentMeshes[group].Dispose();
            }
            CasterMesh.Dispose();
        }
    }
}
