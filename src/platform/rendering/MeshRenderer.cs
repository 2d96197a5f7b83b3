namespace Tarnwick.Platform;

/// <summary>
/// Draws one primitive, scaled by its object's transform, in a colour. Objects marked static never
/// move after their scene goes live, so the host may merge them into large batches.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;
    public Color Color { get; set; } = Color.White;

    /// <summary>0 = lit normally; up to 1 = glows in its own colour (lamps, windows at dusk).</summary>
    public float Emission { get; set; }

    public bool IsStatic { get; set; }
    public bool CastsShadows { get; set; } = true;
}
