using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>The colours and size of a biped. At scale 1 the figure stands about 1.9 m; kids are smaller.</summary>
public sealed record BipedLook
{
    public Color Skin { get; init; } = Color.FromHex(0xE0AC84);
    public Color Shirt { get; init; } = Color.FromHex(0x3F7FBF);
    public Color Trousers { get; init; } = Color.FromHex(0x2E3A4F);
    public Color Shoes { get; init; } = Color.FromHex(0x3B2A20);
    public Color Hair { get; init; } = Color.FromHex(0x2B1D14);
    public float Scale { get; init; } = 0.92f;
}
