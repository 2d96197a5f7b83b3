using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// One depth map of the sun's view over a square of the town around the camera. The square follows the
/// camera in whole texels, so shadow edges stay put instead of crawling as the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>How far beyond the square, toward the sun, tall casters are still caught.</summary>
    private const float DepthReach = 120f;

    private RenderTexture2D _target;

    public int Size { get; private set; }
    public Texture2D Depth => _target.Depth;
    public RenderView View { get; private set; }
    public float TexelWorldSize { get; private set; }

    public void EnsureSize(int size)
    {
        if (size == Size) return;
        Release();
        Size = size;
        _target = new RenderTexture2D
        {
            Id = Rlgl.LoadFramebuffer(),
            Texture = new Texture2D { Width = size, Height = size },
            Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size },
        };
        Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_target.Id)) throw new InvalidOperationException("The shadow map's framebuffer is incomplete.");
    }

    /// <summary>Aims the sun's view at a square of half-size <paramref name="radius"/> around <paramref name="focus"/>.</summary>
    public void Fit(Vector3 focus, Vector3 sunDirection, float radius)
    {
        var rotation = Angles.LookRotation(sunDirection, MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var inverse = Quaternion.Conjugate(rotation);
        TexelWorldSize = 2f * radius / Size;
        var local = Vector3.Transform(focus, inverse);
        local.X = MathF.Floor(local.X / TexelWorldSize) * TexelWorldSize;
        local.Y = MathF.Floor(local.Y / TexelWorldSize) * TexelWorldSize;
        var eye = Vector3.Transform(local, rotation) - sunDirection * (radius + DepthReach);
        var view = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(inverse);
        var far = 2f * (radius + DepthReach);
        var projection = new Matrix4x4(
            1f / radius, 0, 0, 0,
            0, 1f / radius, 0, 0,
            0, 0, 2f / far, 0,
            0, 0, -1f, 1);
        View = new RenderView(view, projection, eye);
    }

    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
    }

    public static void End() => Raylib.EndTextureMode();

    private void Release()
    {
        if (Size == 0) return;
        Rlgl.UnloadTexture(_target.Depth.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
        Size = 0;
    }

    public void Dispose() => Release();
}
