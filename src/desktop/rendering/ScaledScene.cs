using System.Numerics;
using Raylib_cs;

namespace Tarnwick.Desktop;

/// <summary>
/// The main camera's picture drawn at a share of the window's resolution into a target of its own, then
/// scaled up over the whole window sharply (see <see cref="ShaderSources.UpscaleFragment"/>); the maps
/// and the interface are drawn over it at the window's full resolution. Software GL pays per pixel, so
/// half the resolution is about a quarter of the pixel work.
/// </summary>
internal sealed class ScaledScene : IDisposable
{
    /// <summary>Scales this close to 1 draw straight into the window.</summary>
    public const float Whole = 0.99f;

    private const int Framebuffer = 0x8D40;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;

    private readonly ShaderProgram _upscale = new(ShaderSources.TexturedVertex, ShaderSources.UpscaleFragment);
    private RenderTexture2D _target;

    public int Width => _target.Texture.Width;
    public int Height => _target.Texture.Height;

    /// <summary>Binds the target for a window of <paramref name="width"/> × <paramref name="height"/> drawn at <paramref name="scale"/>, made again when the size changes.</summary>
    public void Begin(int width, int height, float scale)
    {
        var (w, h) = (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
        if (w != Width || h != Height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(_target);
    }

    public static void End() => Raylib.EndTextureMode();

    /// <summary>Draws the picture over the whole of the bound target, <paramref name="framebuffer"/>, <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Present(int width, int height, uint framebuffer)
    {
        if (IsWholeMultiple(width, height))
        {
            Blit(width, height, framebuffer);
            return;
        }
        _upscale.Set("sourceSize", new Vector2(Width, Height));
        _upscale.Set("outputScale", new Vector2((float)width / Width, (float)height / Height));
        Raylib.BeginShaderMode(_upscale.Shader);
        // Render textures are stored bottom row first: the source rectangle's negative height turns it up.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// Whether <see cref="Present"/> writes every pixel of a target <paramref name="width"/> × <paramref name="height"/>
    /// whatever was there: the copy does, while the scaling pass blends the picture's see-through pixels over what lies under them.
    /// </summary>
    public bool Overwrites(int width, int height) => IsWholeMultiple(width, height);

    /// <summary>Whether the window is the picture's size times one whole number both ways: there the sharp scaling copies each pixel to a square, as the nearest-pixel copy does.</summary>
    private bool IsWholeMultiple(int width, int height) => width % Width == 0 && height % Height == 0 && width / Width == height / Height;

    /// <summary>
    /// The picture copied over the window pixel for pixel (render textures and the window both keep their
    /// bottom row first), which software GL does without running the scaling program for every pixel.
    /// </summary>
    private void Blit(int width, int height, uint framebuffer)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, framebuffer);
        NativeGl.BlitColor(Width, Height, width, height);
        Rlgl.BindFramebuffer(Framebuffer, framebuffer);
    }

    private void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose()
    {
        Release();
        _upscale.Dispose();
    }
}
