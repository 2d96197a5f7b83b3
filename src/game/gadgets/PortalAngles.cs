using System.Numerics;

namespace Tarnwick;

/// <summary>The unsigned angle between two rotations, which both portal components compare doors by.</summary>
public static class PortalAngles
{
    public static float Between(Quaternion p, Quaternion q)
    {
        var d = Quaternion.Dot(Quaternion.Normalize(p), Quaternion.Normalize(q));
        if (d > 0.999999f) return 0f;
        return 2f * MathF.Acos(MathF.Min(MathF.Abs(d), 1f)) * 57.29578f;
    }
}
