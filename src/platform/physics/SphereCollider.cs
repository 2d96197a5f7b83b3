using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>A sphere around the collider's centre; scaled by the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override ShapeDimensions DescribeShape(Vector3 lossyScale) => ShapeDimensions.Sphere(_radius, lossyScale);
}
