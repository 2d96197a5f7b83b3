using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>The six planes of a view volume, taken from a view-projection matrix (row vectors, OpenGL depth).</summary>
internal readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(c3 + c0);
        _right = Make(c3 - c0);
        _bottom = Make(c3 + c1);
        _top = Make(c3 - c1);
        _near = Make(c3 + c2);
        _far = Make(c3 - c2);
    }

    public bool Intersects(Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    public bool Intersects(Vector3 centre, float radius) =>
        Inside(_left, centre, radius) && Inside(_right, centre, radius) && Inside(_bottom, centre, radius) &&
        Inside(_top, centre, radius) && Inside(_near, centre, radius) && Inside(_far, centre, radius);

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>Whether any corner of the box lies on the inner side: test the corner farthest along the normal.</summary>
    private static bool Inside(Plane p, Bounds box)
    {
        var corner = new Vector3(p.Normal.X >= 0 ? box.Max.X : box.Min.X, p.Normal.Y >= 0 ? box.Max.Y : box.Min.Y, p.Normal.Z >= 0 ? box.Max.Z : box.Min.Z);
        return Plane.DotCoordinate(p, corner) >= 0f;
    }

    private static bool Inside(Plane p, Vector3 centre, float radius) => Plane.DotCoordinate(p, centre) >= -radius;
}
