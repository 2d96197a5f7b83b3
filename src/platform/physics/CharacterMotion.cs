using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Tarnwick.Platform;

/// <summary>
/// Collide-and-slide for character controllers. A move runs in passes: out of anything the capsule
/// overlaps or touches closer than its skin, then up (the rising part of the delta), sideways, and down
/// (the falling part). Each pass sweeps the capsule, stops it a skin's width short of what it meets
/// (measured along the surface normal) and slides the rest of the way along the surface, a few times.
///
/// What a contact is depends on the surface, not only on the contact normal, because a capsule's
/// rounded bottom meets the corner of a kerb with a tilted normal: such a contact is judged by the face
/// beside it. Ground is a walkable slope, or a corner whose top face is walkable. Sideways, ground is
/// climbed; a corner only while it is no higher than the step offset above the feet at the start of a
/// grounded move; everything else acts as an upright wall. Going down, ground ends the pass (no sliding
/// down gentle slopes, standing on ledges), steeper faces are slid along. When a wall stops a grounded
/// move, the move is tried again lifted by the step offset and set down beyond, and kept if it got
/// further: that steps onto ledges higher than the capsule's rounded bottom.
/// </summary>
internal sealed class CharacterMotion(DynamicTree tree)
{
    private const int MaxSlides = 4;
    private const float MinMove = 1e-5f;
    private const float MinSkin = 1e-3f;
    private const float MinFacing = 0.2f;
    private const float CeilingFacing = -0.1f;
    private const float FlatFacing = 0.999f;
    private const float SameFace = 0.99f;
    private const float ProbeRise = 0.05f;
    private const float ProbeInset = 0.01f;
    private const float TouchTolerance = 1e-4f;

    private readonly QueryFilter _filter = new();
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private float _radius;
    private float _halfLength;
    private float _skin;
    private float _walkable;
    private float _stepOffset;
    private float _stepBase;

    private enum Pass
    {
        Up,
        Side,
        Down,
    }

    private enum Surface
    {
        Ground,
        Wall,
        Ceiling,
    }

    public CollisionFlags Move(CharacterController controller, ColliderBody body, Vector3 delta)
    {
        var start = body.Position;
        Prepare(controller, body, start);
        var flags = CollisionFlags.None;
        var position = Depenetrate(start);
        if (delta.Y > 0f) position = Slide(position, new Vector3(0f, delta.Y, 0f), Pass.Up, _stepOffset, ref flags, out _);
        var sideways = new Vector3(delta.X, 0f, delta.Z);
        if (sideways.LengthSquared() > MinMove * MinMove) position = MoveSideways(position, sideways, ref flags);
        // Falling cannot raise the capsule, so any corner with a walkable top may catch it.
        if (delta.Y < 0f) position = Slide(position, new Vector3(0f, delta.Y, 0f), Pass.Down, float.PositiveInfinity, ref flags, out _);
        var shift = position - start;
        if (shift != Vector3.Zero)
        {
            controller.Transform.Position += shift;
            body.Sync(force: false);
        }
        return flags;
    }

    private void Prepare(CharacterController controller, ColliderBody body, Vector3 start)
    {
        _radius = body.Dimensions.Radius;
        _halfLength = body.Dimensions.HalfLength;
        _skin = MathF.Max(Sanitize(controller.SkinWidth, _radius * 0.5f), MinSkin);
        _walkable = MathF.Cos(Sanitize(controller.SlopeLimit, 90f) * Angles.Deg2Rad);
        // Steps are taken only from the ground; in the air every corner is a wall.
        _stepOffset = controller.IsGrounded ? Sanitize(controller.StepOffset, float.MaxValue) : 0f;
        _stepBase = start.Y - _halfLength - _radius;
        _filter.Set(controller.CollisionMask, triggers: false, skip: body);
    }

    /// <summary>
    /// A sweep that starts in contact cannot tell which way the surface faces, so every move starts a
    /// skin's width clear of everything: the capsule, grown by its skin, is pushed out of what it overlaps.
    /// </summary>
    private Vector3 Depenetrate(Vector3 position)
    {
        var inflated = _radius + _skin;
        var capsule = new SupportPrimitives.Capsule(inflated, _halfLength);
        // Boxes that merely touch the grown capsule's box (a capsule resting a skin above the ground) are left out.
        var reach = new Vector3(inflated, _halfLength + inflated, inflated) - new Vector3(TouchTolerance);
        _candidates.Clear();
        tree.Query(_candidates, new JBoundingBox(position - reach, position + reach));
        foreach (var proxy in _candidates)
        {
            if (!_filter.Accepts(proxy) || ColliderBody.Of(proxy) is not { } body) continue;
            if (body.Penetration(capsule, position, out var normal, out var depth)) position -= normal * depth;
        }
        _candidates.Clear();
        return position;
    }

    private Vector3 MoveSideways(Vector3 position, Vector3 motion, ref CollisionFlags flags)
    {
        var plainFlags = CollisionFlags.None;
        var plain = Slide(position, motion, Pass.Side, _stepOffset, ref plainFlags, out _);
        var wanted = motion.Length();
        var heading = motion / wanted;
        var plainProgress = Vector3.Dot(plain - position, heading);
        if (_stepOffset > 0f && plainProgress < wanted - 1e-4f)
        {
            var stepFlags = CollisionFlags.None;
            if (TryStep(position, motion, ref stepFlags, out var stepped) && Vector3.Dot(stepped - position, heading) > plainProgress + 1e-4f)
            {
                flags |= stepFlags;
                return stepped;
            }
        }
        flags |= plainFlags;
        return plain;
    }

    private bool TryStep(Vector3 position, Vector3 motion, ref CollisionFlags flags, out Vector3 landed)
    {
        landed = position;
        var lift = Reach(position, Vector3.UnitY, _stepOffset);
        if (lift <= MinMove) return false;
        var raised = Slide(position + Vector3.UnitY * lift, motion, Pass.Side, _stepOffset, ref flags, out _);
        landed = Slide(raised, -Vector3.UnitY * (lift + _skin), Pass.Down, _stepOffset, ref flags, out var onGround);
        return onGround;
    }

    /// <summary>One pass; <paramref name="climb"/> is how high above the starting feet a corner may be to count as ground.</summary>
    private Vector3 Slide(Vector3 position, Vector3 motion, Pass pass, float climb, ref CollisionFlags flags, out bool grounded)
    {
        grounded = false;
        var previous = Vector3.Zero;
        for (var i = 0; i < MaxSlides; i++)
        {
            var distance = motion.Length();
            if (distance < MinMove) break;
            var direction = motion / distance;
            // The skin is kept along the surface normal, so a glancing approach stops further back.
            var found = Sweep(position, direction, distance + _skin / MinFacing, out var hit);
            var travel = found ? MathF.Max(0f, hit.Distance - _skin / MathF.Max(-Vector3.Dot(direction, hit.Normal), MinFacing)) : distance;
            if (travel >= distance)
            {
                position += motion;
                break;
            }
            position += direction * travel;
            var surface = Judge(hit, position, climb);
            flags |= surface switch { Surface.Ground => CollisionFlags.Below, Surface.Ceiling => CollisionFlags.Above, _ => CollisionFlags.Sides };
            if (pass == Pass.Down && surface == Surface.Ground)
            {
                grounded = true;
                break;
            }
            var normal = pass == Pass.Side && surface != Surface.Ground ? Upright(hit.Normal) : hit.Normal;
            var remaining = direction * (distance - travel);
            motion = remaining - normal * Vector3.Dot(remaining, normal);
            if (previous != Vector3.Zero && Vector3.Dot(motion, previous) < 0f) motion = AlongCrease(motion, previous, normal);
            previous = normal;
        }
        return position;
    }

    private Surface Judge(in Hit hit, Vector3 position, float climb)
    {
        if (hit.Normal.Y <= 0f) return hit.Normal.Y < CeilingFacing ? Surface.Ceiling : Surface.Wall;
        if (hit.Normal.Y >= FlatFacing) return Surface.Ground;
        var face = FaceBeside(hit, position);
        var onCorner = Vector3.Dot(face, hit.Normal) < SameFace;
        if (!onCorner) return hit.Normal.Y >= _walkable ? Surface.Ground : Surface.Wall;
        if (face.Y < _walkable) return Surface.Wall;
        return hit.Point.Y - _stepBase <= climb ? Surface.Ground : Surface.Wall;
    }

    /// <summary>How far the capsule gets along the direction, up to the distance, keeping its skin.</summary>
    private float Reach(Vector3 position, Vector3 direction, float distance) =>
        Sweep(position, direction, distance + _skin, out var hit) ? Math.Clamp(hit.Distance - _skin, 0f, distance) : distance;

    private bool Sweep(Vector3 position, Vector3 direction, float distance, out Hit hit)
    {
        var filter = _filter.Toward(direction);
        if (tree.SweepCastCapsule(_radius, _halfLength, JQuaternion.Identity, position, direction, distance,
                filter.SweepPre, filter.SweepPost, out var proxy, out _, out var point, out var normal, out var reached)
            && ColliderBody.Of(proxy) is { } body)
        {
            // The library's normal points toward the obstacle; ours points back at the capsule.
            hit = new Hit(body, point, Vector3.Normalize(-(Vector3)normal), reached);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The normal of the face just beyond the contact point (away from the capsule's axis), seen from above.</summary>
    private static Vector3 FaceBeside(in Hit hit, Vector3 position)
    {
        var away = new Vector3(hit.Point.X - position.X, 0f, hit.Point.Z - position.Z);
        var length = away.Length();
        var origin = hit.Point + Vector3.UnitY * ProbeRise + (length > 1e-6f ? away / length * ProbeInset : Vector3.Zero);
        return hit.Body.RayCast(origin, -Vector3.UnitY, 2f * ProbeRise, out _, out var normal) ? normal : hit.Normal;
    }

    private static Vector3 Upright(Vector3 normal)
    {
        var flat = new Vector3(normal.X, 0f, normal.Z);
        var length = flat.Length();
        return length > 1e-3f ? flat / length : normal;
    }

    private static Vector3 AlongCrease(Vector3 motion, Vector3 first, Vector3 second)
    {
        var crease = Vector3.Cross(first, second);
        var length = crease.Length();
        if (length < 1e-4f) return Vector3.Zero;
        crease /= length;
        return crease * Vector3.Dot(motion, crease);
    }

    private static float Sanitize(float value, float max) => float.IsFinite(value) && value > 0f ? MathF.Min(value, max) : 0f;

    private readonly record struct Hit(ColliderBody Body, Vector3 Point, Vector3 Normal, float Distance);
}
