/*
 * Turns a motion and a time into the joint angles and hip offset of a biped, in degrees and in
 * metres at scale 1. Evaluate is the single way in: it brings the time into the range the motion
 * expects and hands it to that motion's method. Looping motions drive their joints with sines of
 * the time, while one-shot motions build weights between 0 and 1 from Window and scale each
 * joint's swing by them. The two punches start from the guard pose and change parts of it. Nothing
 * is kept between calls, so the same motion and time give the same pose in whatever order calls
 * come.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// The pose of each <see cref="BipedMotion"/> at a normalised time: loops are periodic in the time,
/// one-shot motions run from 0 to 1 and hold there. Amplitudes are large on purpose: a figure a
/// couple of hundred pixels tall on a 1280×720 screen needs swings of tens of degrees to read.
/// See <see cref="BipedPose"/> for the sign of each angle.
/// </summary>
public static class BipedMotions
{
    /// <summary>
    /// One unit of time is one full turn of phase, so a sine of Tau * t comes back to its start at
    /// each whole number.
    /// </summary>
    private const float Tau = MathF.PI * 2f;

    // Distance from the soles to the hip joint, and how high the hips lie off the ground when down.
    private const float LegLength = BipedBuilder.HipHeight;
    private const float LyingHeight = 0.12f;

    /// <summary>
    /// Loops get the raw time, since their sines repeat by themselves. One-shots are clamped, so a
    /// time of 3 still shows their last pose. Shoot is built from windows but must repeat, so it
    /// gets the fraction alone: 2.2 becomes 0.2, the peak of its kick. The default arm serves Idle,
    /// and a motion added to the enum without an arm here would stand idle without any error.
    /// </summary>
    public static BipedPose Evaluate(BipedMotion motion, float time) => motion switch
    {
        BipedMotion.Walk => Walk(time),
        BipedMotion.Run => Run(time),
        BipedMotion.JumpUp => JumpUp(Clamp01(time)),
        BipedMotion.Fall => Fall(time),
        BipedMotion.Land => Land(Clamp01(time)),
        BipedMotion.Guard => Guard(time),
        BipedMotion.Punch => Punch(Clamp01(time)),
        BipedMotion.WindUpPunch => WindUpPunch(Clamp01(time)),
        BipedMotion.Shoot => Shoot(Clamp01(time - MathF.Floor(time))),
        BipedMotion.Fly => Fly(time),
        BipedMotion.Hit => Hit(Clamp01(time)),
        BipedMotion.Dead => Dead(Clamp01(time)),
        _ => Idle(time),
    };

    private static BipedPose Idle(float t)
    {
        var breath = MathF.Sin(Tau * t);
        // Half the speed of the breath, so the whole pose repeats after two units of time, not
        // one: the head is turned 12 degrees at 0.5 and -12 at 1.5. A time wrapped at 1 would turn
        // it to one side only.
        var look = MathF.Sin(Tau * t * 0.5f);
        // Outward is a negative z angle on the left limbs and a positive one on the right, so
        // mirrored pairs carry opposite signs here and in the other poses.
        return new BipedPose
        {
            HipsOffset = new Vector3(0f, 0.008f * breath, 0f),
            Torso = new Vector3(-2f * breath, 0f, 0f),
            Head = new Vector3(3f * breath, 12f * look, 0f),
            UpperArmLeft = new Vector3(3f * breath, 0f, -7f - 3f * breath),
            UpperArmRight = new Vector3(3f * breath, 0f, 7f + 3f * breath),
            LowerArmLeft = new Vector3(-12f, 0f, 0f),
            LowerArmRight = new Vector3(-12f, 0f, 0f),
            UpperLegLeft = new Vector3(0f, 0f, -2f),
            UpperLegRight = new Vector3(0f, 0f, 2f),
        };
    }

    // A leg swings forward while the cosine of its phase is positive; its knee bends during that swing.
    private static BipedPose Walk(float t)
    {
        var s = MathF.Sin(Tau * t);
        var c = MathF.Cos(Tau * t);
        // Negative x swings a thigh forward, and the legs are half a cycle apart. At t = 0.25 the
        // left thigh is at -28 and the right at 28, with both knees at 6; at t = 0 the thighs pass
        // each other and the left knee, in mid-swing, is at 48.
        var thighLeft = -28f * s;
        var thighRight = 28f * s;
        var kneeLeft = 6f + 42f * MathF.Max(0f, c);
        var kneeRight = 6f + 42f * MathF.Max(0f, -c);
        // The hips are level with standing as the legs pass and 0.035 lower at the widest stride,
        // twice a cycle, because spread legs reach less far down. Each arm swings against the leg
        // on its own side, and each foot takes back half the combined tilt of thigh and knee.
        return new BipedPose
        {
            HipsOffset = new Vector3(0f, 0.035f * (MathF.Abs(c) - 1f), 0f),
            Hips = new Vector3(0f, 7f * s, 0f),
            Torso = new Vector3(4f, -12f * s, 0f),
            Head = new Vector3(-2f, 5f * s, 0f),
            UpperArmLeft = new Vector3(24f * s, 0f, -5f),
            UpperArmRight = new Vector3(-24f * s, 0f, 5f),
            LowerArmLeft = new Vector3(-18f, 0f, 0f),
            LowerArmRight = new Vector3(-18f, 0f, 0f),
            UpperLegLeft = new Vector3(thighLeft, 0f, 0f),
            UpperLegRight = new Vector3(thighRight, 0f, 0f),
            LowerLegLeft = new Vector3(kneeLeft, 0f, 0f),
            LowerLegRight = new Vector3(kneeRight, 0f, 0f),
            FootLeft = new Vector3(-0.5f * (thighLeft + kneeLeft), 0f, 0f),
            FootRight = new Vector3(-0.5f * (thighRight + kneeRight), 0f, 0f),
        };
    }

    private static BipedPose Run(float t)
    {
        var s = MathF.Sin(Tau * t);
        var c = MathF.Cos(Tau * t);
        // The constant -15 shifts the swing forward, so a thigh travels from 30 behind to -60 in
        // front.
        var thighLeft = -15f - 45f * s;
        var thighRight = -15f + 45f * s;
        var kneeLeft = 20f + 85f * MathF.Max(0f, c);
        var kneeRight = 20f + 85f * MathF.Max(0f, -c);
        // The bob is the reverse of the walk's: the offset comes to -0.05 times the absolute
        // cosine, so the hips are lowest as the legs pass and highest at full stride.
        return new BipedPose
        {
            HipsOffset = new Vector3(0f, 0.05f * (1f - MathF.Abs(c)) - 0.05f, 0f),
            Hips = new Vector3(0f, 10f * s, 0f),
            Torso = new Vector3(14f, -16f * s, 0f),
            Head = new Vector3(-10f, 6f * s, 0f),
            UpperArmLeft = new Vector3(50f * s, 0f, -8f),
            UpperArmRight = new Vector3(-50f * s, 0f, 8f),
            LowerArmLeft = new Vector3(-85f, 0f, 0f),
            LowerArmRight = new Vector3(-85f, 0f, 0f),
            UpperLegLeft = new Vector3(thighLeft, 0f, 0f),
            UpperLegRight = new Vector3(thighRight, 0f, 0f),
            LowerLegLeft = new Vector3(kneeLeft, 0f, 0f),
            LowerLegRight = new Vector3(kneeRight, 0f, 0f),
            FootLeft = new Vector3(-0.4f * (thighLeft + kneeLeft), 0f, 0f),
            FootRight = new Vector3(-0.4f * (thighRight + kneeRight), 0f, 0f),
        };
    }

    private static BipedPose JumpUp(float t)
    {
        // Reaches 1 at 0.35 and stays there, so the raised pose holds for the rest of the clip.
        // Every angle is a multiple of it, so the motion starts from straight limbs.
        var k = Window(t, 0f, 0.35f);
        return new BipedPose
        {
            Torso = new Vector3(-6f * k, 0f, 0f),
            Head = new Vector3(-10f * k, 0f, 0f),
            UpperArmLeft = new Vector3(-140f * k, 0f, -15f * k),
            UpperArmRight = new Vector3(-140f * k, 0f, 15f * k),
            LowerArmLeft = new Vector3(-20f * k, 0f, 0f),
            LowerArmRight = new Vector3(-20f * k, 0f, 0f),
            UpperLegLeft = new Vector3(-45f * k, 0f, -4f * k),
            UpperLegRight = new Vector3(-10f * k, 0f, 4f * k),
            LowerLegLeft = new Vector3(75f * k, 0f, 0f),
            LowerLegRight = new Vector3(35f * k, 0f, 0f),
            FootLeft = new Vector3(20f * k, 0f, 0f),
            FootRight = new Vector3(10f * k, 0f, 0f),
        };
    }

    private static BipedPose Fall(float t)
    {
        // Two beats for each unit of time. The arms spread and close together, between 55 and 75
        // degrees, but swing fore and aft in opposition.
        var flail = MathF.Sin(Tau * t * 2f);
        return new BipedPose
        {
            Torso = new Vector3(6f, 0f, 0f),
            Head = new Vector3(8f, 0f, 0f),
            UpperArmLeft = new Vector3(-40f + 12f * flail, 0f, -65f - 10f * flail),
            UpperArmRight = new Vector3(-40f - 12f * flail, 0f, 65f + 10f * flail),
            LowerArmLeft = new Vector3(-25f, 0f, 0f),
            LowerArmRight = new Vector3(-25f, 0f, 0f),
            UpperLegLeft = new Vector3(-30f + 10f * flail, 0f, 0f),
            UpperLegRight = new Vector3(8f - 10f * flail, 0f, 0f),
            LowerLegLeft = new Vector3(45f, 0f, 0f),
            LowerLegRight = new Vector3(25f + 10f * flail, 0f, 0f),
            FootLeft = new Vector3(15f, 0f, 0f),
            FootRight = new Vector3(15f, 0f, 0f),
        };
    }

    // Sinks into a crouch in the first moment of the landing, then rises; the feet stay flat on the ground.
    private static BipedPose Land(float t)
    {
        // Both branches give 1 at 0.15, so the pose doesn't jump where they meet, and the crouch
        // is fully gone at 1.
        var d = t < 0.15f ? Window(t, 0f, 0.15f) : 1f - Window(t, 0.15f, 1f);
        // Thigh, knee and foot pitch add up to zero (-50 + 90 - 40) at any depth, which keeps the
        // soles level. The 0.22 drop nearly matches how much the bent leg shortens, so changing
        // the leg angles alone would lift the feet or sink them.
        return new BipedPose
        {
            HipsOffset = new Vector3(0f, -0.22f * d, 0f),
            Torso = new Vector3(25f * d, 0f, 0f),
            Head = new Vector3(-15f * d, 0f, 0f),
            UpperArmLeft = new Vector3(-30f * d, 0f, -25f * d),
            UpperArmRight = new Vector3(-30f * d, 0f, 25f * d),
            LowerArmLeft = new Vector3(-30f * d, 0f, 0f),
            LowerArmRight = new Vector3(-30f * d, 0f, 0f),
            UpperLegLeft = new Vector3(-50f * d, 0f, -6f * d),
            UpperLegRight = new Vector3(-50f * d, 0f, 6f * d),
            LowerLegLeft = new Vector3(90f * d, 0f, 0f),
            LowerLegRight = new Vector3(90f * d, 0f, 0f),
            FootLeft = new Vector3(-40f * d, 0f, 0f),
            FootRight = new Vector3(-40f * d, 0f, 0f),
        };
    }

    // Left side forward, fists by the chin, bouncing on bent knees.
    private static BipedPose Guard(float t)
    {
        var bounce = MathF.Sin(Tau * t);
        // At the middle of the bounce each leg's pitches cancel (-22 + 30 - 8 and 8 + 18 - 26), so
        // both soles are level there.
        return new BipedPose
        {
            HipsOffset = new Vector3(0f, -0.05f + 0.015f * bounce, 0f),
            Torso = new Vector3(10f, 18f, 0f),
            Head = new Vector3(5f, -15f, 0f),
            UpperArmLeft = new Vector3(-55f + 4f * bounce, 0f, 12f),
            UpperArmRight = new Vector3(-45f - 4f * bounce, 0f, -12f),
            LowerArmLeft = new Vector3(-105f, 0f, 0f),
            LowerArmRight = new Vector3(-105f, 0f, 0f),
            UpperLegLeft = new Vector3(-22f, 0f, -6f),
            UpperLegRight = new Vector3(8f, 0f, 6f),
            LowerLegLeft = new Vector3(30f + 4f * bounce, 0f, 0f),
            LowerLegRight = new Vector3(18f + 4f * bounce, 0f, 0f),
            FootLeft = new Vector3(-8f, 0f, 0f),
            FootRight = new Vector3(-26f, 0f, 0f),
        };
    }

    // From the guard: the right fist draws back, thrusts straight out with the shoulder behind it, and returns.
    private static BipedPose Punch(float t)
    {
        // The draw-back peaks at 0.2 and fades over the same span in which the thrust grows, so
        // the two weights sum to 1 between 0.2 and 0.4. The thrust holds until 0.65, and both are
        // 0 at either end of the clip.
        var wind = Window(t, 0f, 0.2f) - Window(t, 0.2f, 0.4f);
        var thrust = Window(t, 0.2f, 0.4f) - Window(t, 0.65f, 1f);
        // Taken at time 0, where the bounce is zero, so the blow starts from a fixed stance.
        // Joints not set below keep their guard angles.
        var pose = Guard(0f);
        // Runs from 18 in the guard to 28 drawn back and -27 at full thrust. The head takes back
        // four fifths of it, so the face stays roughly on the target.
        var torsoYaw = 18f + 10f * wind - 45f * thrust;
        pose.Hips = new Vector3(0f, -10f * thrust, 0f);
        pose.HipsOffset += new Vector3(0f, 0f, 0.05f * thrust);
        pose.Torso = new Vector3(10f + 5f * thrust, torsoYaw, 0f);
        pose.Head = new Vector3(5f, -0.8f * torsoYaw, 0f);
        // The upper arm goes from -45 to 20 behind the body, then to -90, level in front, while
        // the elbow opens from -120 to -5.
        pose.UpperArmRight = new Vector3(-45f + 65f * wind - 45f * thrust, 0f, -12f * (1f - thrust));
        pose.LowerArmRight = new Vector3(-105f - 15f * wind + 100f * thrust, 0f, 0f);
        pose.UpperLegRight = new Vector3(8f + 10f * thrust, 0f, 6f);
        return pose;
    }

    // The fist goes far back over the shoulder and the body twists and leans away (more than half the
    // clip, so it can be seen coming and stepped away from), then the blow comes round at once.
    private static BipedPose WindUpPunch(float t)
    {
        // Draws back until 0.5, holds until 0.55 and lands by 0.65. Shortening the first span
        // would take away the warning the motion is meant to give.
        var wind = Window(t, 0f, 0.5f) - Window(t, 0.55f, 0.65f);
        var thrust = Window(t, 0.55f, 0.65f) - Window(t, 0.75f, 1f);
        var pose = Guard(0f);
        // The twist reaches 58 at the full draw-back and swings to -32 in the blow, a tenth of the
        // clip.
        var torsoYaw = 18f + 40f * wind - 50f * thrust;
        pose.Hips = new Vector3(0f, 10f * wind - 12f * thrust, 0f);
        pose.HipsOffset += new Vector3(0f, 0f, -0.06f * wind + 0.07f * thrust);
        pose.Torso = new Vector3(10f - 14f * wind + 8f * thrust, torsoYaw, 0f);
        pose.Head = new Vector3(5f, -0.8f * torsoYaw, 0f);
        pose.UpperArmRight = new Vector3(-45f + 95f * wind - 50f * thrust, 0f, -12f * (1f - thrust) - 25f * wind);
        pose.LowerArmRight = new Vector3(-105f - 30f * wind + 100f * thrust, 0f, 0f);
        pose.UpperLegRight = new Vector3(8f - 8f * wind + 12f * thrust, 0f, 6f);
        return pose;
    }

    // The right arm points the gun straight ahead, the left hand steadies it; each pass kicks once.
    private static BipedPose Shoot(float t)
    {
        // The kick peaks at 0.2 and has died out by 0.5. It is zero at both 0 and 1, so the repeat
        // has no visible seam.
        var recoil = Window(t, 0.1f, 0.2f) - Window(t, 0.2f, 0.5f);
        return new BipedPose
        {
            Torso = new Vector3(2f - 4f * recoil, 0f, 0f),
            Head = new Vector3(4f, 0f, 0f),
            UpperArmRight = new Vector3(-85f - 14f * recoil, 0f, -4f),
            LowerArmRight = new Vector3(-5f - 18f * recoil, 0f, 0f),
            UpperArmLeft = new Vector3(-65f, 0f, 30f),
            LowerArmLeft = new Vector3(-45f, 0f, 0f),
            UpperLegLeft = new Vector3(-10f, 0f, -5f),
            UpperLegRight = new Vector3(6f, 0f, 5f),
            LowerLegLeft = new Vector3(8f, 0f, 0f),
            LowerLegRight = new Vector3(8f, 0f, 0f),
        };
    }

    // Hanging from the propeller: arms out like wings, legs dangling a little out of step.
    private static BipedPose Fly(float t)
    {
        var s = MathF.Sin(Tau * t);
        // Adding 2 radians puts the right leg about 0.32 of a cycle ahead of the left, with the
        // same period, so the loop still closes at whole times.
        var lag = MathF.Sin(Tau * t + 2f);
        return new BipedPose
        {
            HipsOffset = new Vector3(0f, 0.03f * s, 0f),
            Torso = new Vector3(8f, 0f, 0f),
            Head = new Vector3(-5f, 0f, 0f),
            UpperArmLeft = new Vector3(-10f, 0f, -78f - 6f * s),
            UpperArmRight = new Vector3(-10f, 0f, 78f + 6f * s),
            LowerArmLeft = new Vector3(-10f, 0f, 0f),
            LowerArmRight = new Vector3(-10f, 0f, 0f),
            UpperLegLeft = new Vector3(-10f + 8f * s, 0f, -5f),
            UpperLegRight = new Vector3(-10f + 8f * lag, 0f, 5f),
            LowerLegLeft = new Vector3(30f + 10f * s, 0f, 0f),
            LowerLegRight = new Vector3(30f + 10f * lag, 0f, 0f),
            FootLeft = new Vector3(35f, 0f, 0f),
            FootRight = new Vector3(35f, 0f, 0f),
        };
    }

    private static BipedPose Hit(float t)
    {
        // Full recoil from 0.15 to 0.35, then a slow recovery that is complete at 1.
        var k = Window(t, 0f, 0.15f) - Window(t, 0.35f, 1f);
        return new BipedPose
        {
            HipsOffset = new Vector3(0f, -0.03f * k, -0.08f * k),
            Hips = new Vector3(-6f * k, 0f, 0f),
            Torso = new Vector3(-28f * k, 0f, 0f),
            Head = new Vector3(-22f * k, 0f, 0f),
            UpperArmLeft = new Vector3(-65f * k, 0f, -35f * k),
            UpperArmRight = new Vector3(-65f * k, 0f, 35f * k),
            LowerArmLeft = new Vector3(-35f * k, 0f, 0f),
            LowerArmRight = new Vector3(-35f * k, 0f, 0f),
            UpperLegLeft = new Vector3(-18f * k, 0f, 0f),
            UpperLegRight = new Vector3(22f * k, 0f, 0f),
            LowerLegLeft = new Vector3(10f * k, 0f, 0f),
            LowerLegRight = new Vector3(24f * k, 0f, 0f),
        };
    }

    // Topples backwards like a plank pivoting on its heels, arms thrown up, then lies spread on its back.
    private static BipedPose Dead(float t)
    {
        // The fall gathers speed and ends at 0.45: halfway there, at 0.225, the body has tipped a
        // quarter of the way, 22.5 degrees. From then on it stays at 1.
        var fall = Easing.Evaluate(Ease.InQuad, Clamp01(t / 0.45f));
        var flail = Window(t, 0f, 0.2f) - Window(t, 0.3f, 0.6f);
        // MathF needs radians, while the angles in the pose are in degrees.
        var angle = 90f * fall * Angles.Deg2Rad;
        var spread = 15f + 55f * fall;
        // The offset follows a quarter circle around the heels, in step with the tilt of the hips,
        // so the feet stay near their place. Flat down it is 0.12 - 0.95 = -0.83 in height and
        // -0.95 backwards, which leaves the hips 0.12 above the ground.
        return new BipedPose
        {
            HipsOffset = new Vector3(0f, LegLength * (MathF.Cos(angle) - 1f) + LyingHeight * MathF.Sin(angle), -LegLength * MathF.Sin(angle)),
            Hips = new Vector3(-90f * fall, 0f, 0f),
            Torso = new Vector3(-5f * fall, 0f, 0f),
            Head = new Vector3(0f, 30f * fall, 0f),
            UpperArmLeft = new Vector3(-70f * flail, 0f, -spread),
            UpperArmRight = new Vector3(-70f * flail, 0f, spread),
            LowerArmLeft = new Vector3(-10f * fall, 0f, 0f),
            LowerArmRight = new Vector3(-10f * fall, 0f, 0f),
            UpperLegLeft = new Vector3(0f, 0f, -12f * fall),
            UpperLegRight = new Vector3(0f, 0f, 12f * fall),
        };
    }

    private static float Clamp01(float t) => Math.Clamp(t, 0f, 1f);

    /// <summary>Rises smoothly from 0 at <paramref name="start"/> to 1 at <paramref name="end"/>.</summary>
    private static float Window(float t, float start, float end)
    {
        // The end must lie after the start, as equal values would divide by zero. Outside the span
        // the result stays at 0 or 1, which lets callers subtract a later window from an earlier
        // one to make a rise, a hold and a fall.
        var x = Clamp01((t - start) / (end - start));
        // The slope is zero at both ends, so joined windows meet without a jerk. A quarter of the
        // way along gives about 0.16, halfway gives 0.5.
        return x * x * (3f - 2f * x);
    }
}
