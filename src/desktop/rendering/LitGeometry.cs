namespace Tarnwick.Desktop;

/// <summary>What a lit program draws: meshes built in world space, instanced parts, or instanced cards of round shapes or of cubes.</summary>
internal enum LitGeometry
{
    Built,
    Parts,
    RoundCards,
    BoxCards,
}
