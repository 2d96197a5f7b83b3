namespace Tarnwick.Platform;

/// <summary>The unit primitives art is made of. Each fits a 1×1×1 box around its object's origin.</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    /// <summary>A flat 1×1 square in the XZ plane, facing up.</summary>
    Plane,
}
