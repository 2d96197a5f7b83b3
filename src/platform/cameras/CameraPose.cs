using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>What a camera brain moves between: where the camera stands, where it looks, and its lens.</summary>
internal readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClip, float FarClip)
{
    public static CameraPose Of(VirtualCamera rig) =>
        new(rig.StatePosition, rig.StateRotation, rig.FieldOfView, rig.NearClip, rig.FarClip);

    public static CameraPose Lerp(CameraPose a, CameraPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
        a.NearClip + (b.NearClip - a.NearClip) * t,
        a.FarClip + (b.FarClip - a.FarClip) * t);
}
