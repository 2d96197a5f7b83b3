using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Optimal reciprocal collision avoidance (van den Berg, Guy, Lin and Manocha, "Reciprocal n-body
/// collision avoidance", 2011), seen from above. Each neighbour turns into a half-plane of velocities
/// that keep the pair apart for a time horizon; a moving agent takes half of the change needed (its
/// neighbour, running the same rule, takes the other half), a neighbour that does not avoid back (a
/// car) leaves the agent all of it. The new velocity is the one nearest to the preferred velocity
/// inside every half-plane and within the top speed, found by incremental 2-D linear programming;
/// when the half-planes leave no room, the velocity that trespasses on them least is taken instead.
/// </summary>
internal sealed class Orca
{
    private const float Epsilon = 1e-5f;

    private Line[] _lines = new Line[16];
    private Line[] _projected = new Line[16];
    private int _count;

    /// <summary>A half-plane of allowed velocities: those to the left of the line through Point along Direction.</summary>
    private struct Line
    {
        public Vector2 Point;
        public Vector2 Direction;
    }

    public void Clear() => _count = 0;

    /// <summary>
    /// Adds the half-plane for one neighbour: its position and velocity relative to the agent, the two
    /// radii added up, the time horizon, and the agent's share of the avoiding (½ between two agents, 1
    /// against one that does not avoid back).
    /// </summary>
    public void Add(Vector2 relativePosition, Vector2 velocity, Vector2 otherVelocity, float combinedRadius, float horizon, float share, float deltaTime)
    {
        var relativeVelocity = velocity - otherVelocity;
        var distanceSquared = relativePosition.LengthSquared();
        var radiusSquared = combinedRadius * combinedRadius;
        Vector2 direction;
        Vector2 u;
        if (distanceSquared > radiusSquared)
        {
            var inverseHorizon = 1f / horizon;
            var w = relativeVelocity - inverseHorizon * relativePosition;
            var wLengthSquared = w.LengthSquared();
            var dotProduct = Vector2.Dot(w, relativePosition);
            if (dotProduct < 0f && dotProduct * dotProduct > radiusSquared * wLengthSquared)
            {
                // Nearest to the rounded tip of the cone.
                var wLength = MathF.Sqrt(wLengthSquared);
                var unitW = wLength > Epsilon ? w / wLength : new Vector2(1f, 0f);
                direction = new Vector2(unitW.Y, -unitW.X);
                u = (combinedRadius * inverseHorizon - wLength) * unitW;
            }
            else
            {
                // Nearest to one of the cone's legs.
                var leg = MathF.Sqrt(MathF.Max(0f, distanceSquared - radiusSquared));
                if (Cross(relativePosition, w) > 0f)
                    direction = new Vector2(relativePosition.X * leg - relativePosition.Y * combinedRadius, relativePosition.X * combinedRadius + relativePosition.Y * leg) / distanceSquared;
                else
                    direction = -new Vector2(relativePosition.X * leg + relativePosition.Y * combinedRadius, -relativePosition.X * combinedRadius + relativePosition.Y * leg) / distanceSquared;
                u = Vector2.Dot(relativeVelocity, direction) * direction - relativeVelocity;
            }
        }
        else
        {
            // Already overlapping: get apart within this frame.
            var inverseStep = 1f / MathF.Max(deltaTime, Epsilon);
            var w = relativeVelocity - inverseStep * relativePosition;
            var wLength = w.Length();
            var unitW = wLength > Epsilon ? w / wLength : new Vector2(1f, 0f);
            direction = new Vector2(unitW.Y, -unitW.X);
            u = (combinedRadius * inverseStep - wLength) * unitW;
        }
        if (_count == _lines.Length)
        {
            Array.Resize(ref _lines, _count * 2);
            Array.Resize(ref _projected, _count * 2);
        }
        _lines[_count++] = new Line { Point = velocity + share * u, Direction = direction };
    }

    /// <summary>The velocity nearest to <paramref name="preferred"/> that every half-plane allows, no faster than <paramref name="maxSpeed"/>.</summary>
    public Vector2 Solve(Vector2 preferred, float maxSpeed)
    {
        var result = Vector2.Zero;
        var failed = Program2(_lines, _count, maxSpeed, preferred, false, ref result);
        if (failed < _count) Program3(failed, maxSpeed, ref result);
        return result;
    }

    private static bool Program1(Line[] lines, int line, float radius, Vector2 optimum, bool directionOpt, ref Vector2 result)
    {
        var dotProduct = Vector2.Dot(lines[line].Point, lines[line].Direction);
        var discriminant = dotProduct * dotProduct + radius * radius - lines[line].Point.LengthSquared();
        if (discriminant < 0f) return false;
        var sqrtDiscriminant = MathF.Sqrt(discriminant);
        var tLeft = -dotProduct - sqrtDiscriminant;
        var tRight = -dotProduct + sqrtDiscriminant;
        for (var i = 0; i < line; i++)
        {
            var denominator = Cross(lines[line].Direction, lines[i].Direction);
            var numerator = Cross(lines[i].Direction, lines[line].Point - lines[i].Point);
            if (MathF.Abs(denominator) <= Epsilon)
            {
                if (numerator < 0f) return false;
                continue;
            }
            var t = numerator / denominator;
            if (denominator >= 0f) tRight = MathF.Min(tRight, t);
            else tLeft = MathF.Max(tLeft, t);
            if (tLeft > tRight) return false;
        }
        var d = lines[line].Direction;
        var p = lines[line].Point;
        if (directionOpt) result = Vector2.Dot(optimum, d) > 0f ? p + tRight * d : p + tLeft * d;
        else result = p + Math.Clamp(Vector2.Dot(d, optimum - p), tLeft, tRight) * d;
        return true;
    }

    /// <summary>Returns the count of lines when it succeeds, else the first line it could not meet.</summary>
    private static int Program2(Line[] lines, int count, float radius, Vector2 optimum, bool directionOpt, ref Vector2 result)
    {
        if (directionOpt) result = optimum * radius;
        else if (optimum.LengthSquared() > radius * radius) result = Vector2.Normalize(optimum) * radius;
        else result = optimum;
        for (var i = 0; i < count; i++)
        {
            if (Cross(lines[i].Direction, lines[i].Point - result) <= 0f) continue;
            var kept = result;
            if (!Program1(lines, i, radius, optimum, directionOpt, ref result))
            {
                result = kept;
                return i;
            }
        }
        return count;
    }

    /// <summary>No velocity meets every line: take the one that trespasses least on the worst of them.</summary>
    private void Program3(int beginLine, float radius, ref Vector2 result)
    {
        var distance = 0f;
        for (var i = beginLine; i < _count; i++)
        {
            if (Cross(_lines[i].Direction, _lines[i].Point - result) <= distance) continue;
            var projected = 0;
            for (var j = 0; j < i; j++)
            {
                var determinant = Cross(_lines[i].Direction, _lines[j].Direction);
                Vector2 point;
                if (MathF.Abs(determinant) <= Epsilon)
                {
                    if (Vector2.Dot(_lines[i].Direction, _lines[j].Direction) > 0f) continue;
                    point = 0.5f * (_lines[i].Point + _lines[j].Point);
                }
                else point = _lines[i].Point + Cross(_lines[j].Direction, _lines[i].Point - _lines[j].Point) / determinant * _lines[i].Direction;
                var direction = Vector2.Normalize(_lines[j].Direction - _lines[i].Direction);
                _projected[projected++] = new Line { Point = point, Direction = direction };
            }
            var kept = result;
            var optimum = new Vector2(-_lines[i].Direction.Y, _lines[i].Direction.X);
            if (Program2(_projected, projected, radius, optimum, true, ref result) < projected) result = kept;
            distance = Cross(_lines[i].Direction, _lines[i].Point - result);
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
