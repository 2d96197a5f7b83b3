using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>How the portal components compare two doors' rotations.</summary>
public static class PortalAngles
{
    /// <summary>The unsigned angle between two rotations, 0 to 180 degrees.</summary>
    public static float Between(Quaternion p, Quaternion q)
    {
        var d = Quaternion.Dot(Quaternion.Normalize(p), Quaternion.Normalize(q));
        if (d > 0.999999f) return 0f;
        return 2f * MathF.Acos(MathF.Min(MathF.Abs(d), 1f)) * 57.29578f;
    }

    /// <summary>
    /// How far about the vertical a traveller turns who walks into the door turned <paramref name="entry"/>
    /// and out of the one turned <paramref name="exit"/>, so that he leaves the other door going on as he
    /// went in. Signed, because doors a quarter turn apart need a left or a right turn: 180 less the
    /// unsigned angle turns him the wrong way for one of them and walks him straight back in.
    /// </summary>
    public static float Turn(Quaternion entry, Quaternion exit) => Angles.Wrap360(180f + Yaw(exit) - Yaw(entry));

    private static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * Angles.Rad2Deg;
    }
}
