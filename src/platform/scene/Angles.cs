/*
 * Converts between Euler degrees and quaternions, builds look rotations and eases values toward a
 * target. ToEuler reverses FromEuler as a rotation, but its angles come back wrapped, so a pitch
 * of -10 reads 350. The smoothing methods keep no state: the caller holds one velocity per
 * smoothed value and passes it back each step.
 */
using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Degree-based rotation helpers. Euler angles apply roll (z), then pitch (x), then yaw (y), so a
/// yaw of 0 looks along +z and a positive pitch looks down.
/// </summary>
public static class Angles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion FromEuler(float pitch, float yaw, float roll) => FromEuler(new Vector3(pitch, yaw, roll));

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Deg2Rad);

    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        // Near straight up or down, yaw and roll turn about the same axis and can't be told apart.
        // Roll becomes 0 and yaw takes both: pitch 90, yaw 50, roll 20 returns yaw 30.
        if (MathF.Abs(sinPitch) > 0.9999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    /// <summary>A rotation whose forward (+z) points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        // A forward parallel to up gives a zero cross product, which can't be normalised; the X
        // axis stands in when looking straight up or down.
        if (right.LengthSquared() < 1e-8f) right = Vector3.Cross(Vector3.UnitX, forward);
        right = Vector3.Normalize(right);
        var realUp = Vector3.Cross(forward, right);
        // System.Numerics multiplies row vectors, so each row is where a local axis ends up.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            realUp.X, realUp.Y, realUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static float Wrap360(float degrees)
    {
        // The remainder keeps the sign of its input: -30 stays -30 and then becomes 330, while 725
        // becomes 5.
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    /// <summary>The shortest signed difference from <paramref name="from"/> to <paramref name="to"/>, in (−180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        // From 350 to 10 the difference -340 wraps to 20; from 10 to 350 it is 340, returned as
        // -20.
        var delta = Wrap360(to - from);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Critically damped smoothing of an angle toward a target, turning the shorter way.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // Moves the target next to current, so 350 toward 10 aims at 370; the result can therefore
        // leave 0..360.
        target = current + DeltaAngle(current, target);
        return SmoothDamp(current, target, ref velocity, smoothTime, deltaTime);
    }

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // Keeps the division below from dividing by zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates e^-x without an exponential call: x = 1 gives 1 / 2.715, about 0.368.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = deltaTime > 0 ? (output - target) / deltaTime : 0f;
        }
        return output;
    }
}
