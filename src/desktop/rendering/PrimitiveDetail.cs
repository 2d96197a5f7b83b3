namespace Tarnwick.Desktop;

/// <summary>How finely a round primitive is cut into triangles: full near the camera, coarser farther off.</summary>
internal enum PrimitiveDetail
{
    Full,
    Coarse,

    /// <summary>Four sides: limbs a few pixels wide need no more.</summary>
    Far,
}
