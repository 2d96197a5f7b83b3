using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Everything that may move, sent each frame without rebuilding its corners: every opaque part (a unit
/// primitive under a transform) goes into the list of its kind, and each kind is drawn once, instanced,
/// for all the figures that have it, so the CPU writes one transform per part rather than transforming
/// every corner. See-through parts (drawn in one sorted mesh) and mirrored ones (whose triangles would
/// face inward) are still built on the CPU into meshes, as are the sun's casters of those kinds.
/// Renderers outside every camera's view or past the draw distance are left out, parts under about 250
/// pixels are drawn as cards (two triangles whose pixels follow the shape itself) in place of a coarser
/// cut, and parts too small to cover a couple of pixels (a far figure's eyes) are skipped. Casters go to
/// the sun as cards too, and only within the quality level's shadow reach: far figures cast none. With many renderers the work is shared out among
/// a few threads, each filling lists of its own from its share of the list.
/// Views come in groups, each with lists of its own: the window's views share group 0, and a camera
/// that paints only a door's small rectangle has a group to itself, so it draws the few things seen
/// through that rectangle rather than everything the window sees.
/// </summary>
internal sealed class DynamicGeometry : IDisposable
{
    /// <summary>
    /// A round part whose size is at least this share of its distance (about 50 pixels of a 720-pixel-high
    /// view) is cut in full; at least <see cref="CoarseShare"/> (about 25 pixels), coarse; smaller, four-sided.
    /// </summary>
    public const float FullShare = 0.08f;

    public const float CoarseShare = 0.04f;

    /// <summary>
    /// An instanced part smaller than this share of its distance (about 250 pixels of a 720-pixel-high view)
    /// is drawn as a card where its shape allows (see <see cref="PartLists.DrawnKindOf"/>), whatever its cut:
    /// software GL sets up a card's two triangles for less than a full cut's 120, and the card's pixels are
    /// the shape's own. Nearer, the card spreads over more pixels than the part covers and the eye may stand
    /// inside its box, so the full cut is drawn.
    /// </summary>
    public const float LargestCardShare = 0.4f;

    /// <summary>
    /// Moving things farther than this cast no shadow: a figure's shadow there is a few pixels, and the
    /// sun's pass would otherwise pay for every figure within the level's whole shadow reach.
    /// </summary>
    public const float MovingShadowReach = 25f;

    /// <summary>Parts whose size is below this share of their distance cover under about five pixels of a 720-pixel-high view (a far figure's eyes, brows, fingers).</summary>
    public const float SmallestVisibleShare = 0.008f;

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
    private readonly PartLists[] _parts = Make(() => new PartLists());
    private readonly PartLists _casterParts = new();
    private readonly PartMeshes _partMeshes;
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
        _partMeshes = new PartMeshes(counter);
        _buildShare = BuildShare;
    }

    private static T[] Make<T>(Func<T> make) => [.. Enumerable.Range(0, MaxGroups).Select(_ => make())];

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
        foreach (var parts in _parts) parts.Clear();
        _casterParts.Clear();
        for (var i = 0; i < _shares.Length; i++)
        {
            var share = _shares[i];
            if (i >= _shareCount) share.Clear();
            share.Upload();
            _casterBoxes.AddRange(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(share.CasterBoxes));
            for (var group = 0; group < MaxGroups; group++) _parts[group].AddAll(share.Parts[group]);
            _casterParts.AddAll(share.CasterParts);
        }
    }

    /// <summary>The opaque moving things of a view group: the built meshes with <paramref name="material"/>, the parts with its instanced twins.</summary>
    public void DrawOpaque(Material material, in PartPrograms parts, int group)
    {
        foreach (var share in _shares) share.OpaqueMeshes[group].Draw(material);
        _partMeshes.DrawAll(_parts[group], parts);
    }

    public void DrawTransparent(Material material, int group)
    {
        foreach (var share in _shares) share.TransparentMeshes[group].Draw(material);
    }

    public void DrawCasters(Material material, in PartPrograms parts)
    {
        foreach (var share in _shares) share.CasterMesh.Draw(material);
        _partMeshes.DrawAll(_casterParts, parts);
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
        var drawn = renderer.IsAtDrawnLevel;
        var inShadowBody = DetailLevels.IsInShadowBody(renderer, drawn, _eye);
        if (!drawn && !inShadowBody) return;
        var world = renderer.Transform.WorldMatrix;
        var box = WorldBox.OfUnit(world);
        var distance = Vector3.Distance(Vector3.Clamp(_eye, box.Min, box.Max), _eye);
        var size = Vector3.Distance(box.Min, box.Max);
        if (distance > _maxDistance || size < distance * SmallestVisibleShare) return;
        var opaque = renderer.Color.A >= 0.999f;
        var instanced = opaque && world.GetDeterminant() > 0f;
        if (inShadowBody && opaque && renderer.CastsShadows && size >= SmallestCaster && distance <= MathF.Min(_shadowReach, MovingShadowReach) && _sun is { } view &&
            view.Intersects(box))
        {
            if (instanced) share.CasterParts.Add(PartLists.DrawnKindOf(renderer.Shape, PrimitiveDetail.Far, asCard: true), new PartInstance(world, renderer.Color, 0f));
            else share.Casters.Append(PrimitiveGeometry.Of(renderer.Shape, PrimitiveDetail.Far), world, renderer.Color, 0f);
            share.CasterBoxes.Add(box);
        }
        if (!drawn) return;
        var seen = GroupsSeeing(box);
        if (seen == 0) return;
        var across = size / MathF.Max(distance, 0.01f);
        var detail = across >= FullShare ? PrimitiveDetail.Full : across >= CoarseShare ? PrimitiveDetail.Coarse : PrimitiveDetail.Far;
        var kind = PartLists.DrawnKindOf(renderer.Shape, detail, asCard: across < LargestCardShare);
        if (instanced) AddPart(share, seen, kind, new PartInstance(world, renderer.Color, renderer.Emission));
        else AddBuilt(share, seen, opaque, PrimitiveGeometry.Of(renderer.Shape, detail), world, renderer);
    }

    private static void AddPart(Share share, int seen, int kind, in PartInstance part)
    {
        for (var group = 0; group < MaxGroups; group++)
            if ((seen & (1 << group)) != 0) share.Parts[group].Add(kind, part);
    }

    private static void AddBuilt(Share share, int seen, bool opaque, ShapeGeometry shape, in Matrix4x4 world, MeshRenderer renderer)
    {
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
        _partMeshes.Dispose();
    }

    /// <summary>One thread's buffers and part lists, one set per view group, and the meshes the buffers go up to.</summary>
    private sealed class Share(DrawCounter counter) : IDisposable
    {
        public VertexBuffer[] Opaque { get; } = Make(() => new VertexBuffer());
        public VertexBuffer[] Transparent { get; } = Make(() => new VertexBuffer());
        public VertexBuffer Casters { get; } = new();
        public PartLists[] Parts { get; } = Make(() => new PartLists());
        public PartLists CasterParts { get; } = new();
        public List<Bounds> CasterBoxes { get; } = [];
        public StreamedMesh[] OpaqueMeshes { get; } = Make(() => new StreamedMesh(counter));
        public StreamedMesh[] TransparentMeshes { get; } = Make(() => new StreamedMesh(counter));
        public StreamedMesh CasterMesh { get; } = new(counter);

        public void Clear()
        {
            for (var group = 0; group < MaxGroups; group++)
            {
                Opaque[group].Clear();
                Transparent[group].Clear();
            }
            Casters.Clear();
            CasterBoxes.Clear();
            foreach (var parts in Parts) parts.Clear();
            CasterParts.Clear();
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
