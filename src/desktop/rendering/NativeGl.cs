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

    private const int Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    private static readonly delegate* unmanaged<int, int, int, void> GlTexParameteri;
    private static readonly delegate* unmanaged<void> GlFlush;

    static NativeGl()
    {
        if (!TryLoad(out var library)) return;
        if (NativeLibrary.TryGetExport(library, "glTexParameteri", out var parameter)) GlTexParameteri = (delegate* unmanaged<int, int, int, void>)parameter;
        if (NativeLibrary.TryGetExport(library, "glFlush", out var flush)) GlFlush = (delegate* unmanaged<void>)flush;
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

    /// <summary>Copies the depth of a rectangle of the read framebuffer to the same rectangle of the draw framebuffer.</summary>
    public static void BlitDepth(int x, int y, int width, int height) => BlitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, DepthBufferBit);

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
