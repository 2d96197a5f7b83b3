using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// The walkable polygons of a navigation mesh, packed flat so queries touch few objects: every polygon's
/// vertices (convex, wound counter-clockwise seen from above, so the inside is left of each edge), its
/// area and the plane its surface lies in, kept as y = slopeX·x + slopeZ·z + offset.
/// </summary>
internal sealed class PolygonSet
{
    /// <summary>How far outside an edge a point may lie and still count as inside, in world units.</summary>
    public const float EdgeTolerance = 1e-3f;

    private readonly Vector3[] _planes;
    private readonly float[] _edgeLengths;

    public PolygonSet(Vector3[] vertices, int[] firstVertex, int[] areas)
    {
        Vertices = vertices;
        FirstVertex = firstVertex;
        Areas = areas;
        _planes = new Vector3[areas.Length];
        _edgeLengths = new float[vertices.Length];
        for (var poly = 0; poly < areas.Length; poly++)
        {
            _planes[poly] = PlaneOf(Polygon(poly));
            for (var i = FirstVertex[poly]; i < FirstVertex[poly + 1]; i++) _edgeLengths[i] = GroundMath.Length(EdgeEnd(poly, i) - vertices[i]);
        }
    }

    public Vector3[] Vertices { get; }
    public int[] FirstVertex { get; }
    public int[] Areas { get; }
    public int Count => Areas.Length;

    public ReadOnlySpan<Vector3> Polygon(int poly) => Vertices.AsSpan(FirstVertex[poly], FirstVertex[poly + 1] - FirstVertex[poly]);

    /// <summary>The vertex after vertex index <paramref name="i"/> around its polygon.</summary>
    public Vector3 EdgeEnd(int poly, int i) => Vertices[i + 1 < FirstVertex[poly + 1] ? i + 1 : FirstVertex[poly]];

    /// <summary>Whether the polygon's area is one of the areas in the mask (bit n stands for area n).</summary>
    public bool Allows(int poly, int areaMask) => (areaMask & (1 << Areas[poly])) != 0;

    public float HeightAt(int poly, float x, float z)
    {
        var plane = _planes[poly];
        return plane.X * x + plane.Y * z + plane.Z;
    }

    public bool Contains(int poly, Vector3 p)
    {
        for (var i = FirstVertex[poly]; i < FirstVertex[poly + 1]; i++)
        {
            var a = Vertices[i];
            if (GroundMath.Cross(EdgeEnd(poly, i) - a, p - a) < -EdgeTolerance * _edgeLengths[i]) return false;
        }
        return true;
    }

    /// <summary>The point of the polygon's surface nearest to p seen from above: straight below or above p when p is over it, else on its rim.</summary>
    public Vector3 ClosestPoint(int poly, Vector3 p)
    {
        if (Contains(poly, p)) return new Vector3(p.X, HeightAt(poly, p.X, p.Z), p.Z);
        var best = p;
        var bestDistance = float.PositiveInfinity;
        for (var i = FirstVertex[poly]; i < FirstVertex[poly + 1]; i++)
        {
            var a = Vertices[i];
            var b = EdgeEnd(poly, i);
            var onEdge = Vector3.Lerp(a, b, GroundMath.ClosestFraction(p, a, b));
            var distance = GroundMath.DistanceSquared(p, onEdge);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = onEdge;
        }
        return best;
    }

    /// <summary>Lowest and highest vertex heights.</summary>
    public (float Min, float Max) HeightRange(int poly)
    {
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var v in Polygon(poly))
        {
            min = MathF.Min(min, v.Y);
            max = MathF.Max(max, v.Y);
        }
        return (min, max);
    }

    /// <summary>The plane through a polygon by Newell's method, which averages out small unevenness.</summary>
    public static Vector3 PlaneOf(ReadOnlySpan<Vector3> polygon)
    {
        var normal = Vector3.Zero;
        var centre = Vector3.Zero;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            normal += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
            centre += a;
        }
        centre /= polygon.Length;
        var slopeX = -normal.X / normal.Y;
        var slopeZ = -normal.Z / normal.Y;
        return new Vector3(slopeX, slopeZ, centre.Y - slopeX * centre.X - slopeZ * centre.Z);
    }
}
