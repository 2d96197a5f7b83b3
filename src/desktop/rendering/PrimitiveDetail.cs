namespace Tarnwick.Desktop;

/// <summary>How finely a round primitive is cut into triangles: full near the camera, coarse far from it.</summary>
internal enum PrimitiveDetail
{
    Full,
    Coarse,
}
