using Raylib_cs;
using Tarnwick.Platform;
using PlatformColor = Tarnwick.Platform.Color;

namespace Tarnwick.Desktop;

/// <summary>
/// The game's icon, drawn here rather than shipped as a file: Tavuki's Whirlcap (an orange cap under a
/// white propeller) on a round sky. The window shows it; the Linux package writes it beside its
/// desktop entry (<c>--write-icon</c>).
/// </summary>
public static class WindowIcon
{
    public const int Size = 128;

    private const int Samples = 4;
    private static readonly PlatformColor Outline = PlatformColor.FromHex(0x1B2631);
    private static readonly PlatformColor Sky = PlatformColor.FromHex(0x3498DB);
    private static readonly PlatformColor Cap = PlatformColor.FromHex(0xF39C12);
    private static readonly PlatformColor Brim = PlatformColor.FromHex(0xD35400);
    private static readonly PlatformColor Stem = PlatformColor.FromHex(0x566573);
    private static readonly PlatformColor Blade = PlatformColor.FromHex(0xFDFEFE);

    /// <summary>The icon at <paramref name="size"/> pixels square, each pixel averaged over 4×4 samples so its edges are smooth.</summary>
    public static PixelImage Draw(int size = Size)
    {
        var image = new PixelImage(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                image.SetPixel(x, y, Pixel(x, y, size));
        return image;
    }

    /// <summary>Sets the icon of the open window (GLFW copies the pixels).</summary>
    public static unsafe void Apply()
    {
        var image = Draw();
        fixed (byte* pixels = image.Rgba)
        {
            Raylib.SetWindowIcon(new Raylib_cs.Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    private static PlatformColor Pixel(int x, int y, int size)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                var c = Sample((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                r += c.R * c.A;
                g += c.G * c.A;
                b += c.B * c.A;
                a += c.A;
            }
        return a <= 0 ? PlatformColor.Clear : new PlatformColor(r / a, g / a, b / a, a / (Samples * Samples));
    }

    // One point of the icon, in [0, 1] across and down, painted back to front.
    private static PlatformColor Sample(float u, float v)
    {
        var fromCentre = Distance(u, v, 0.5f, 0.5f);
        if (fromCentre > 0.48f) return PlatformColor.Clear;
        var color = fromCentre > 0.44f ? Outline : Sky;
        if (v < 0.68f && Distance(u, v, 0.5f, 0.68f) < 0.27f) color = Cap;
        if (Math.Abs(u - 0.5f) < 0.32f && v >= 0.66f && v < 0.74f) color = Brim;
        if (Math.Abs(u - 0.5f) < 0.03f && v >= 0.27f && v < 0.42f) color = Stem;
        var blade = (u - 0.5f) / 0.33f;
        var across = (v - 0.27f) / 0.055f;
        if (blade * blade + across * across < 1f) color = Blade;
        return color;
    }

    private static float Distance(float u, float v, float cu, float cv) => MathF.Sqrt((u - cu) * (u - cu) + (v - cv) * (v - cv));
}
