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

    /// <summary>
    /// When set, the surface shows this picture (tinted by <see cref="Color"/>) instead of being lit.
    /// Such renderers are always drawn on their own, never merged.
    /// </summary>
    public RenderTexture? Texture { get; set; }

    /// <summary>
    /// True: each pixel of the surface samples <see cref="Texture"/> at its own screen position, so a
    /// camera placed like the viewer turns the surface into a window onto that camera's view (portals).
    /// False: the picture is stretched over each face.
    /// </summary>
    public bool ScreenSpaceTexture { get; set; }

    /// <summary>The levels of detail this renderer is one of the bodies of, if any (see <see cref="LodGroup.Include"/>).</summary>
    public LodGroup? LodGroup { get; private set; }

    public int FirstLevel { get; private set; }
    public int LastLevel { get; private set; }

    /// <summary>Whether the renderer belongs to the level its group draws now; one outside any group always does.</summary>
    public bool IsAtDrawnLevel => LodGroup is not { Level: var level } || (level >= FirstLevel && level <= LastLevel);

    internal void JoinLevels(LodGroup group, int first, int last) => (LodGroup, FirstLevel, LastLevel) = (group, first, last);
}
