using System.Runtime.InteropServices;

namespace Tarnwick.Desktop;

/// <summary>
/// The OpenGL calls raylib's binding does not offer: turning a depth texture into one that the shader
/// compares and filters itself, and copying depth between framebuffers (raylib has the call, its
/// binding declares it without arguments). The first is looked up once in the system's GL library;
/// where it cannot be found, shadows are not drawn (see <see cref="CanCompare"/>).
/// </summary>
internal static unsafe partial class NativeGl
{
    private const int DepthBufferBit = 0x100;
    private const int ColorBufferBit = 0x4000;

    private const int Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const int Always = 0x0207;
    private const int None = 0;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int Nearest = 0x2600;

    private static readonly delegate* unmanaged<int, int, int, void> GlTexParameteri;
    private static readonly delegate* unmanaged<void> GlFlush;
    private static readonly delegate* unmanaged<int, uint*, void> GlGenSamplers;
    private static readonly delegate* unmanaged<int, uint*, void> GlDeleteSamplers;
    private static readonly delegate* unmanaged<uint, int, int, void> GlSamplerParameteri;
    private static readonly delegate* unmanaged<uint, uint, void> GlBindSampler;
    private static readonly delegate* unmanaged<int, void> GlDepthFunc;

    static NativeGl()
    {
        if (!TryLoad(out var library)) return;
        if (NativeLibrary.TryGetExport(library, "glTexParameteri", out var parameter)) GlTexParameteri = (delegate* unmanaged<int, int, int, void>)parameter;
        if (NativeLibrary.TryGetExport(library, "glFlush", out var flush)) GlFlush = (delegate* unmanaged<void>)flush;
        // Windows' and macOS's GL libraries export only the oldest calls; there the sampler calls stay null.
        if (NativeLibrary.TryGetExport(library, "glGenSamplers", out var gen)) GlGenSamplers = (delegate* unmanaged<int, uint*, void>)gen;
        if (NativeLibrary.TryGetExport(library, "glDeleteSamplers", out var delete)) GlDeleteSamplers = (delegate* unmanaged<int, uint*, void>)delete;
        if (NativeLibrary.TryGetExport(library, "glSamplerParameteri", out var sampler)) GlSamplerParameteri = (delegate* unmanaged<uint, int, int, void>)sampler;
        if (NativeLibrary.TryGetExport(library, "glBindSampler", out var bind)) GlBindSampler = (delegate* unmanaged<uint, uint, void>)bind;
        if (NativeLibrary.TryGetExport(library, "glDepthFunc", out var depth)) GlDepthFunc = (delegate* unmanaged<int, void>)depth;
    }

    /// <summary>Hands what has been drawn so far to the GL to start on, without waiting for it.</summary>
    public static void Flush()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (GlFlush != null) GlFlush();
    }

    /// <summary>Whether depth maps can be compared in the texture unit.</summary>
    public static bool CanCompare => GlTexParameteri != null;

    /// <summary>Makes the bound 2D texture a depth map that lookups compare against (less or equal means lit).</summary>
    public static void CompareBoundDepthTexture()
    {
        if (GlTexParameteri == null) return;
        GlTexParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        GlTexParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
    }

    /// <summary>Whether depth maps can be read as plain depths (<see cref="CreateRawDepthSampler"/>) and depth written whatever is there.</summary>
    public static bool CanRestoreDepth => GlGenSamplers != null && GlDeleteSamplers != null && GlSamplerParameteri != null && GlBindSampler != null && GlDepthFunc != null;

    /// <summary>A sampler that reads a depth map's depths as they are, without comparing them.</summary>
    public static uint CreateRawDepthSampler()
    {
        uint sampler;
        GlGenSamplers(1, &sampler);
        GlSamplerParameteri(sampler, TextureCompareMode, None);
        GlSamplerParameteri(sampler, MinFilter, Nearest);
        GlSamplerParameteri(sampler, MagFilter, Nearest);
        return sampler;
    }

    public static void DeleteSampler(uint sampler) => GlDeleteSamplers(1, &sampler);

    /// <summary>Reads texture unit <paramref name="unit"/> through <paramref name="sampler"/> (0: through the texture's own settings).</summary>
    public static void BindSampler(int unit, uint sampler) => GlBindSampler((uint)unit, sampler);

    /// <summary>Lets every fragment through the depth test (so it writes its depth), or goes back to raylib's less-or-equal.</summary>
    public static void DepthTestPassesAll(bool all) => GlDepthFunc(all ? Always : LessOrEqual);

    /// <summary>Copies the depth of a rectangle of the read framebuffer to the same rectangle of the draw framebuffer.</summary>
    public static void BlitDepth(int x, int y, int width, int height) => BlitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, DepthBufferBit);

    /// <summary>Scales the read framebuffer's colour from its corner rectangle over the draw framebuffer's, each pixel copied from the nearest.</summary>
    public static void BlitColor(int sourceWidth, int sourceHeight, int width, int height) =>
        BlitFramebuffer(0, 0, sourceWidth, sourceHeight, 0, 0, width, height, ColorBufferBit);

    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private static bool TryLoad(out IntPtr library)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out library)) return true;
        library = IntPtr.Zero;
        return false;
    }
}
