/*
 * Keeps a picture in one byte array, which GetPixel and SetPixel reach through a shared
 * bounds-checked index and PngEncoder reads directly, row by row.
 */
namespace Tarnwick.Platform;

/// <summary>A picture in memory: 8-bit RGBA pixels, rows from the top, four bytes per pixel.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        if (width is < 1 or > RenderTexture.MaxSize) throw new ArgumentOutOfRangeException(nameof(width), width, $"must be 1..{RenderTexture.MaxSize}");
        if (height is < 1 or > RenderTexture.MaxSize) throw new ArgumentOutOfRangeException(nameof(height), height, $"must be 1..{RenderTexture.MaxSize}");
        Width = width;
        Height = height;
        // At the largest size this is 8192 × 8192 × 4 = 268,435,456 bytes, which still fits an
        // int.
        Rgba = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public Color GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return new Color(Rgba[i] / 255f, Rgba[i + 1] / 255f, Rgba[i + 2] / 255f, Rgba[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = IndexOf(x, y);
        Rgba[i] = ToByte(color.R);
        Rgba[i + 1] = ToByte(color.G);
        Rgba[i + 2] = ToByte(color.B);
        Rgba[i + 3] = ToByte(color.A);
    }

    private int IndexOf(int x, int y)
    {
        // The uint cast turns a negative coordinate into a huge one, so one comparison covers both
        // ends. Without the check, x = Width would reach into the next row.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}×{Height}");
        return (y * Width + x) * 4;
    }

    /// <summary>
    /// Clamping first keeps values such as 1.2 from overflowing the byte.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
