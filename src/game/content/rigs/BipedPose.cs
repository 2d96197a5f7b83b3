using System.Numerics;

namespace Tarnwick.Content;

/// <summary>
/// Joint angles of a biped in degrees (pitch x, yaw y, roll z, as the engine's Euler angles) plus an
/// offset of the hips from their rest place. Seen from the figure, which faces +z with +x on its
/// right: a positive pitch swings a hanging limb backwards and leans the torso forwards, a positive
/// roll swings a hanging limb out to the right.
/// </summary>
public struct BipedPose
{
    public Vector3 HipsOffset;
    public Vector3 Hips;
    public Vector3 Torso;
    public Vector3 Head;
    public Vector3 UpperArmLeft;
    public Vector3 UpperArmRight;
    public Vector3 LowerArmLeft;
    public Vector3 LowerArmRight;
    public Vector3 UpperLegLeft;
    public Vector3 UpperLegRight;
    public Vector3 LowerLegLeft;
    public Vector3 LowerLegRight;
    public Vector3 FootLeft;
    public Vector3 FootRight;

    public static BipedPose Lerp(in BipedPose a, in BipedPose b, float t) => new()
    {
        HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, t),
        Hips = Vector3.Lerp(a.Hips, b.Hips, t),
        Torso = Vector3.Lerp(a.Torso, b.Torso, t),
        Head = Vector3.Lerp(a.Head, b.Head, t),
        UpperArmLeft = Vector3.Lerp(a.UpperArmLeft, b.UpperArmLeft, t),
        UpperArmRight = Vector3.Lerp(a.UpperArmRight, b.UpperArmRight, t),
        LowerArmLeft = Vector3.Lerp(a.LowerArmLeft, b.LowerArmLeft, t),
        LowerArmRight = Vector3.Lerp(a.LowerArmRight, b.LowerArmRight, t),
        UpperLegLeft = Vector3.Lerp(a.UpperLegLeft, b.UpperLegLeft, t),
        UpperLegRight = Vector3.Lerp(a.UpperLegRight, b.UpperLegRight, t),
        LowerLegLeft = Vector3.Lerp(a.LowerLegLeft, b.LowerLegLeft, t),
        LowerLegRight = Vector3.Lerp(a.LowerLegRight, b.LowerLegRight, t),
        FootLeft = Vector3.Lerp(a.FootLeft, b.FootLeft, t),
        FootRight = Vector3.Lerp(a.FootRight, b.FootRight, t),
    };
}
