using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>A box of <see cref="Size"/> (full edge lengths, local axes) around the collider's centre.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override ShapeDimensions DescribeShape(Vector3 lossyScale) => ShapeDimensions.Box(_size, lossyScale);
}
