namespace Tarnwick.Platform;

/// <summary>A light. A directional light shines along its object's forward axis (the sun).</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
}
