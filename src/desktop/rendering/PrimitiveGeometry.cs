using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Builds the unit primitives once: each fits a 1×1×1 box around the origin. The capsule is a
/// cylinder with rounded ends (its caps are flattened half-spheres) so that it, too, fills the box.
/// Tessellation is low on purpose: the town merges thousands of these, and software GL pays per vertex.
/// Each shape comes in three details, coarser for things farther from the camera; segment counts are
/// multiples of four so that every detail still touches the sides of its box.
/// </summary>
internal static class PrimitiveGeometry
{
    private static readonly ShapeGeometry[][] Details = [Build(segments: 12, rings: 6), Build(segments: 8, rings: 4), Build(segments: 4, rings: 2)];

    public static ShapeGeometry Of(PrimitiveShape shape, PrimitiveDetail detail = PrimitiveDetail.Full) => Details[(int)detail][(int)shape];

    private static ShapeGeometry[] Build(int segments, int rings)
    {
        var round = new Tessellation(segments, rings);
        return [Cube(), Sphere(round), Cylinder(round), Capsule(round), Cone(round), Plane()];
    }

    private static ShapeGeometry Cube()
    {
        var b = new GeometryBuilder();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            b.Quad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n);
        }
        return b.Build();
    }

    private static ShapeGeometry Plane()
    {
        var b = new GeometryBuilder();
        b.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return b.Build();
    }

    private static ShapeGeometry Sphere(Tessellation t) => Lathe(RoundProfile(0.5f, t.Rings), t.Segments);

    private static ShapeGeometry Capsule(Tessellation t)
    {
        var half = t.Rings / 2;
        // Upper cap, straight side, lower cap: the caps are half-ellipses of height 0.25.
        var profile = new List<(float Radius, float Y)>();
        for (var i = 0; i <= half; i++)
        {
            var a = MathF.PI / 2f * i / half;
            profile.Add((0.5f * MathF.Sin(a), 0.25f + 0.25f * MathF.Cos(a)));
        }
        for (var i = 0; i <= half; i++)
        {
            var a = MathF.PI / 2f + MathF.PI / 2f * i / half;
            profile.Add((0.5f * MathF.Sin(a), -0.25f + 0.25f * MathF.Cos(a)));
        }
        return Lathe([.. profile], t.Segments);
    }

    private static ShapeGeometry Cylinder(Tessellation t)
    {
        var b = new GeometryBuilder();
        Ring(b, t.Segments, 0.5f, -0.5f, 0.5f, 0.5f);
        Cap(b, t.Segments, 0.5f, 0.5f, Vector3.UnitY);
        Cap(b, t.Segments, 0.5f, -0.5f, -Vector3.UnitY);
        return b.Build();
    }

    private static ShapeGeometry Cone(Tessellation t)
    {
        var b = new GeometryBuilder();
        Ring(b, t.Segments, 0.5f, -0.5f, 0f, 0.5f);
        Cap(b, t.Segments, 0.5f, -0.5f, -Vector3.UnitY);
        return b.Build();
    }

    /// <summary>Points from the top pole to the bottom pole of a sphere-like outline: (radius, height).</summary>
    private static (float Radius, float Y)[] RoundProfile(float radius, int rings)
    {
        var profile = new (float, float)[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var a = MathF.PI * i / rings;
            profile[i] = (radius * MathF.Sin(a), radius * MathF.Cos(a));
        }
        return profile;
    }

    /// <summary>Spins an outline about the y axis; normals follow the outline's slope.</summary>
    private static ShapeGeometry Lathe((float Radius, float Y)[] profile, int segments)
    {
        var b = new GeometryBuilder();
        for (var i = 0; i < profile.Length - 1; i++)
        {
            var (r0, y0) = profile[i];
            var (r1, y1) = profile[i + 1];
            for (var s = 0; s < segments; s++)
            {
                var a0 = MathF.Tau * s / segments;
                var a1 = MathF.Tau * (s + 1) / segments;
                var p00 = Around(r0, y0, a0); var p01 = Around(r0, y0, a1);
                var p10 = Around(r1, y1, a0); var p11 = Around(r1, y1, a1);
                var n00 = SurfaceNormal(p00, profile, i); var n01 = SurfaceNormal(p01, profile, i);
                var n10 = SurfaceNormal(p10, profile, i + 1); var n11 = SurfaceNormal(p11, profile, i + 1);
                if (r0 > 1e-5f) b.Triangle(p00, p01, p11, n00, n01, n11);
                if (r1 > 1e-5f) b.Triangle(p00, p11, p10, n00, n11, n10);
            }
        }
        return b.Build();
    }

    /// <summary>The normal of a lathed surface: outward in the ring's direction, tilted by the outline's slope.</summary>
    private static Vector3 SurfaceNormal(Vector3 point, (float Radius, float Y)[] profile, int index)
    {
        var before = profile[Math.Max(0, index - 1)];
        var after = profile[Math.Min(profile.Length - 1, index + 1)];
        var tangent = new Vector2(after.Radius - before.Radius, after.Y - before.Y);
        var outward = new Vector2(tangent.Y, -tangent.X);
        if (outward.X < 0) outward = -outward;
        var flat = new Vector3(point.X, 0, point.Z);
        var dir = flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : Vector3.Zero;
        var n = dir * outward.X + Vector3.UnitY * outward.Y;
        if (n.LengthSquared() < 1e-10f) n = point.Y >= 0 ? Vector3.UnitY : -Vector3.UnitY;
        return Vector3.Normalize(n);
    }

    /// <summary>The side of a cylinder or cone between two heights, with the slope's normals.</summary>
    private static void Ring(GeometryBuilder b, int segments, float bottomRadius, float bottomY, float topRadius, float topY)
    {
        var slope = (bottomRadius - topRadius) / (topY - bottomY);
        for (var s = 0; s < segments; s++)
        {
            var a0 = MathF.Tau * s / segments;
            var a1 = MathF.Tau * (s + 1) / segments;
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(a0), slope, MathF.Sin(a0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(a1), slope, MathF.Sin(a1)));
            var b0 = Around(bottomRadius, bottomY, a0); var b1 = Around(bottomRadius, bottomY, a1);
            var t0 = Around(topRadius, topY, a0); var t1 = Around(topRadius, topY, a1);
            b.Triangle(b0, b1, t1, n0, n1, n1);
            if (topRadius > 1e-5f) b.Triangle(b0, t1, t0, n0, n1, n0);
        }
    }

    /// <summary>
    /// A flat end, fanned out from one rim corner: two triangles fewer than a fan from the centre, and
    /// no centre corner, for the same face (a far cylinder's end is two triangles, not four).
    /// </summary>
    private static void Cap(GeometryBuilder b, int segments, float radius, float y, Vector3 normal)
    {
        var first = Around(radius, y, 0f);
        for (var s = 1; s < segments - 1; s++)
        {
            var p0 = Around(radius, y, MathF.Tau * s / segments);
            var p1 = Around(radius, y, MathF.Tau * (s + 1) / segments);
            b.Triangle(first, p0, p1, normal, normal, normal);
        }
    }

    private readonly record struct Tessellation(int Segments, int Rings);

    private static Vector3 Around(float radius, float y, float angle) => new(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));
}
