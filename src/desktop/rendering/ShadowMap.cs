using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// The sun's view over a square of the town around the camera, as depth maps of the same view: one of
/// the static casters, kept from frame to frame, and one of everything, made each frame by putting the
/// first back where moving casters were (<see cref="ShadowTiles"/>, <see cref="ShadowRestore"/>) and
/// drawing this frame's over it, so that a pixel looks up one map, not two: a second map's lookup cost
/// more than putting the first back. There are two maps of everything, used in turn, because a frame's
/// casters are drawn while software GL may still be filling the last frame's pixels from the other.
/// Redrawing the whole town from the sun each frame cost a third of the frame in software GL, and the
/// static part only changes when the square moves, the sun turns or a static caster comes or goes. Both
/// maps compare and filter in the texture unit (one lookup gives four texels' answers blended). The
/// square is only moved once the camera has strayed far enough, and then in whole texels, so shadow
/// edges stay put instead of crawling as the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>How far beyond the square, toward the sun, tall casters are still caught.</summary>
    private const float DepthReach = 120f;

    /// <summary>
    /// How far the camera may stray from the square's centre, as a share of the radius it wants covered,
    /// before the square follows it. The square is made that much larger, so the radius stays covered.
    /// Redrawing the static casters costs a long frame, so the square follows rarely: every few seconds of walking.
    /// </summary>
    private const float Slack = 0.3f;

    /// <summary>The cosine of the angle the sun may turn before the square is aimed again (about a fifth of a degree).</summary>
    private const float SunTurnCosine = 0.999994f;

    private RenderTexture2D _still;
    private readonly RenderTexture2D[] _combined = new RenderTexture2D[2];
    private readonly ShadowRestore? _restore;
    private bool _aimed;
    private Vector3 _focus;
    private Vector3 _sunDirection;
    private float _radius;

    public ShadowMap(DrawCounter counter)
    {
        if (NativeGl.CanRestoreDepth) _restore = new ShadowRestore(counter);
    }

    public int Size { get; private set; }
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int MagFilter = 0x2800;
    private const int MinFilter = 0x2801;
    private const int Linear = 0x2601;

    public Texture2D StillDepth => _still.Depth;
    public Texture2D CombinedDepth => _combined[Turn].Depth;

    /// <summary>Which map of everything this frame draws into and looks up: 0 or 1.</summary>
    public int Turn { get; private set; }
    public RenderView View { get; private set; }
    public float TexelWorldSize { get; private set; }

    /// <summary>A texel's width as a share of the map's depth range.</summary>
    public float TexelDepth { get; private set; }

    public void EnsureSize(int size)
    {
        if (size == Size) return;
        Release();
        Size = size;
        _still = CreateTarget(size);
        for (var i = 0; i < _combined.Length; i++) _combined[i] = CreateTarget(size);
    }

    /// <summary>
    /// Aims the sun's view at a square that covers at least <paramref name="radius"/> around <paramref name="focus"/>,
    /// unless the current aim still does. Returns whether it moved: then the static casters must be drawn again.
    /// </summary>
    public bool Fit(Vector3 focus, Vector3 sunDirection, float radius)
    {
        if (_aimed && radius == _radius && Vector3.Dot(sunDirection, _sunDirection) >= SunTurnCosine &&
            Vector3.DistanceSquared(focus, _focus) <= radius * radius * Slack * Slack) return false;
        _aimed = true;
        _focus = focus;
        _sunDirection = sunDirection;
        _radius = radius;
        var rotation = Angles.LookRotation(sunDirection, MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var inverse = Quaternion.Conjugate(rotation);
        var half = radius * (1f + Slack);
        TexelWorldSize = 2f * half / Size;
        var local = Vector3.Transform(focus, inverse);
        local.X = MathF.Floor(local.X / TexelWorldSize) * TexelWorldSize;
        local.Y = MathF.Floor(local.Y / TexelWorldSize) * TexelWorldSize;
        var eye = Vector3.Transform(local, rotation) - sunDirection * (half + DepthReach);
        var view = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(inverse);
        var far = 2f * (half + DepthReach);
        TexelDepth = TexelWorldSize / far;
        var projection = new Matrix4x4(
            1f / half, 0, 0, 0,
            0, 1f / half, 0, 0,
            0, 0, 2f / far, 0,
            0, 0, -1f, 1);
        View = new RenderView(view, projection, eye);
        return true;
    }

    public void BeginStill() => Begin(_still);

    /// <summary>Takes the other map of everything, the one the frame before last drew.</summary>
    public void NextTurn() => Turn ^= 1;

    /// <summary>Starts this turn's combined map as a copy of the still one, restored where <paramref name="stale"/> says, for the moving casters to be drawn over.</summary>
    public void BeginCombined(List<ShadowTiles.Run> stale)
    {
        var combined = _combined[Turn];
        if (_restore != null)
        {
            Raylib.BeginTextureMode(combined);
            _restore.Draw(stale, _still.Depth);
            return;
        }
        // Where the GL library offers no samplers, the squares are copied: software GL waits for the frames still being drawn.
        var tile = Size / ShadowTiles.PerSide;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _still.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, combined.Id);
        foreach (var run in stale) NativeGl.BlitDepth(run.X * tile, run.Y * tile, run.Width * tile, run.Height * tile);
        Raylib.BeginTextureMode(combined);
    }

    public static void End() => Raylib.EndTextureMode();

    private static void Begin(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
    }

    private static RenderTexture2D CreateTarget(int size)
    {
        var target = new RenderTexture2D
        {
            Id = Rlgl.LoadFramebuffer(),
            Texture = new Texture2D { Width = size, Height = size },
            Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size },
        };
        Rlgl.TextureParameters(target.Depth.Id, MagFilter, Linear);
        Rlgl.TextureParameters(target.Depth.Id, MinFilter, Linear);
        Rlgl.EnableTexture(target.Depth.Id);
        NativeGl.CompareBoundDepthTexture();
        Rlgl.DisableTexture();
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) throw new InvalidOperationException("The shadow map's framebuffer is incomplete.");
        return target;
    }

    private static void Unload(RenderTexture2D target)
    {
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
    }

    private void Release()
    {
        if (Size == 0) return;
        Unload(_still);
        foreach (var combined in _combined) Unload(combined);
        Size = 0;
        _aimed = false;
    }

    public void Dispose()
    {
        Release();
        _restore?.Dispose();
    }
}
