using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>Copies a GPU texture into a <see cref="PixelImage"/>, top row first.</summary>
internal static unsafe class PixelReadback
{
    /// <summary>GL keeps the bottom row first, so rows are flipped; <paramref name="opaque"/> drops the
    /// alpha that blending leaves in a render target, which would make a screenshot see-through.</summary>
    public static PixelImage Read(Texture2D texture, bool opaque)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new PixelImage(image.Width, image.Height);
            var stride = image.Width * 4;
            var source = new ReadOnlySpan<byte>(image.Data, stride * image.Height);
            for (var y = 0; y < image.Height; y++)
                source.Slice((image.Height - 1 - y) * stride, stride).CopyTo(pixels.Rgba.AsSpan(y * stride, stride));
            if (opaque)
                for (var i = 3; i < pixels.Rgba.Length; i += 4) pixels.Rgba[i] = 255;
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
