/*
 * Clamps float colour channels to 0 to 1 and rounds them to bytes, with the extra factor scaling
 * alpha alone.
 */
namespace Tarnwick.Desktop;

/// <summary>Our float colours as raylib's bytes.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Tarnwick.Platform.Color c, float alpha = 1f) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>
    /// An input of 0.5 gives 127.5, which rounds to the even 128.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
