using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// A capsule along the object's local Y axis: <see cref="Height"/> is the full height including both
/// rounded ends (a height below twice the radius makes a sphere).
/// </summary>
public class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    internal override ShapeDimensions DescribeShape(Vector3 lossyScale) => ShapeDimensions.Capsule(_radius, _height, lossyScale);
}
