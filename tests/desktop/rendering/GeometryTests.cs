/*
 * Checks the built-in shapes and the buffer that gathers them for drawing. The first test goes
 * over each shape at each level of detail and looks at size, normals and winding. The others
 * append shapes to a VertexBuffer and read its segments back, checking that mirroring does not
 * turn faces inside out and that a full segment spills into a second one. Both winding tests use
 * the same sign check on a cross product.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop.Tests;

public class GeometryTests
{
    // The detail goes in as its number: the enum is internal to the renderer.
    public static TheoryData<PrimitiveShape, int> Shapes
    {
        get
        {
            var data = new TheoryData<PrimitiveShape, int>();
            foreach (var shape in Enum.GetValues<PrimitiveShape>())
                foreach (var detail in Enum.GetValues<PrimitiveDetail>()) data.Add(shape, (int)detail);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_primitive_fills_the_unit_box_and_faces_outward(PrimitiveShape shape, int detail)
    {
        var geometry = PrimitiveGeometry.Of(shape, (PrimitiveDetail)detail);
        // Starting from the opposite extremes lets the first vertex replace both values.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in geometry.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // A plane has no height: its vertices all lie at y = 0, while other shapes reach from -0.5
        // to 0.5.
        var flat = shape == PrimitiveShape.Plane;
        Assert.Equal(new Vector3(-0.5f, flat ? 0 : -0.5f, -0.5f), min, new Near(0.02f));
        Assert.Equal(new Vector3(0.5f, flat ? 0 : 0.5f, 0.5f), max, new Near(0.02f));
        foreach (var n in geometry.Normals) Assert.Equal(1f, n.Length(), 3);
        var i = geometry.Indices;
        for (var t = 0; t < i.Length; t += 3)
        {
            var (a, b, c) = (geometry.Positions[i[t]], geometry.Positions[i[t + 1]], geometry.Positions[i[t + 2]]);
            // Corner normals can differ on a round shape, so their sum stands for the way the
            // triangle faces. Its length does not matter, as just the sign of the dot product is
            // tested.
            var normal = geometry.Normals[i[t]] + geometry.Normals[i[t + 1]] + geometry.Normals[i[t + 2]];
            // Left-handed world: a face seen from outside runs clockwise, so its cross product points inward.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normal) <= 1e-6f, $"{shape} triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void A_mirroring_transform_keeps_triangles_facing_out()
    {
        var cube = PrimitiveGeometry.Of(PrimitiveShape.Cube);
        var buffer = new VertexBuffer();
        // A negative scale on one axis reverses the winding of each triangle, so Append has to
        // swap it back; the stretch by 2 also makes the transform uneven.
        buffer.Append(cube, Matrix4x4.CreateScale(-2, 1, 1), Color.White, 0f);
        var segment = Assert.Single(buffer.Segments);
        var positions = buffer.Positions(segment);
        var normals = buffer.Normals(segment);
        var indices = buffer.Indices(segment);
        // The buffer stores three floats per vertex in one flat run, so vertex 4 is read from
        // floats 12, 13 and 14.
        Vector3 At(ReadOnlySpan<float> data, int index) => new(data[index * 3], data[index * 3 + 1], data[index * 3 + 2]);
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (At(positions, indices[t]), At(positions, indices[t + 1]), At(positions, indices[t + 2]));
            // One corner's normal is enough, since a cube's face is flat. The small margin allows
            // for rounding.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), At(normals, indices[t])) <= 1e-6f);
        }
    }

    [Fact]
    public void A_buffer_splits_into_segments_of_16_bit_indices_and_counts_its_casters()
    {
        var sphere = PrimitiveGeometry.Of(PrimitiveShape.Sphere);
        var buffer = new VertexBuffer();
        // Integer division gives the number of whole spheres that fit in a segment. Three more
        // than that must open a second segment, because a sphere is not split.
        var perSegment = VertexBuffer.MaxSegmentVertices / sphere.VertexCount;
        var casters = perSegment + 3;
        for (var k = 0; k < casters; k++) buffer.Append(sphere, Matrix4x4.CreateTranslation(k, 0, 0), Color.White, 0f);
        // Marks the end of the shadow casters: what is appended afterwards is drawn but not
        // counted in CasterIndices.
        buffer.EndCasters();
        for (var k = 0; k < 5; k++) buffer.Append(sphere, Matrix4x4.Identity, Color.White, 0f);

        Assert.Equal(2, buffer.Segments.Count);
        var (first, second) = (buffer.Segments[0], buffer.Segments[1]);
        Assert.True(first.VertexCount <= VertexBuffer.MaxSegmentVertices);
        Assert.Equal(first.IndexCount, first.CasterIndices);
        // The second segment holds the 3 casters left over and the 5 later spheres, hence 3
        // spheres' worth of caster indices out of 8.
        Assert.Equal(3 * sphere.Indices.Length, second.CasterIndices);
        Assert.Equal(8 * sphere.Indices.Length, second.IndexCount);
        var indices = buffer.Indices(second);
        var highest = 0;
        foreach (var index in indices) highest = Math.Max(highest, index);
        // Indices start again from 0 in each segment, which keeps them within 16 bits. Counted
        // across the whole buffer, the highest would exceed this segment's vertex count.
        Assert.Equal(second.VertexCount - 1, highest);
    }

    /// <summary>
    /// Treats two vectors as equal when they lie within the tolerance of each other, measured as a
    /// distance and not per axis.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance a constant is
        /// the simple way to ensure it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
