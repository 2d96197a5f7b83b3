/*
 * Holds the transforms of one biped's joints and turns a BipedPose into their local positions and
 * rotations. BipedPoser evaluates a motion, blends it with the previous state's during a
 * transition, and passes the result to Apply once per LateUpdate. The rig keeps no pose of its
 * own: the last one applied stays in the transforms until something writes them again.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>The joints of a built biped. Each joint is an unscaled pivot whose children are its
/// coloured shapes and the next joints down the limb, so turning a joint swings everything below it.</summary>
public sealed class BipedRig
{
    /// <summary>
    /// Left out of both Joints and Apply, so posing never moves or turns it.
    /// </summary>
    public required Transform Root { get; init; }
    public required Transform Hips { get; init; }
    public required Transform Torso { get; init; }
    public required Transform Head { get; init; }
    public required Transform UpperArmLeft { get; init; }
    public required Transform UpperArmRight { get; init; }
    public required Transform LowerArmLeft { get; init; }
    public required Transform LowerArmRight { get; init; }
    /// <summary>
    /// BipedPose has no angles for the hands, so Apply leaves their rotation alone and they follow
    /// the lower arms.
    /// </summary>
    public required Transform HandLeft { get; init; }
    public required Transform HandRight { get; init; }
    public required Transform UpperLegLeft { get; init; }
    public required Transform UpperLegRight { get; init; }
    public required Transform LowerLegLeft { get; init; }
    public required Transform LowerLegRight { get; init; }
    public required Transform FootLeft { get; init; }
    public required Transform FootRight { get; init; }

    /// <summary>Every joint, top down.</summary>
    public IEnumerable<Transform> Joints =>
    [
        Hips, Torso, Head, UpperArmLeft, LowerArmLeft, HandLeft, UpperArmRight, LowerArmRight, HandRight,
        UpperLegLeft, LowerLegLeft, FootLeft, UpperLegRight, LowerLegRight, FootRight,
    ];

    public void Apply(in BipedPose pose)
    {
        // Built from the rest height each time, not from the current position, so offsets cannot
        // pile up: an offset of y = -0.1 puts the hips at HipHeight - 0.1 however often it is
        // applied. The other joints only turn.
        Hips.LocalPosition = new Vector3(0f, BipedBuilder.HipHeight, 0f) + pose.HipsOffset;
        Hips.LocalRotation = Angles.FromEuler(pose.Hips);
        Torso.LocalRotation = Angles.FromEuler(pose.Torso);
        Head.LocalRotation = Angles.FromEuler(pose.Head);
        UpperArmLeft.LocalRotation = Angles.FromEuler(pose.UpperArmLeft);
        UpperArmRight.LocalRotation = Angles.FromEuler(pose.UpperArmRight);
        LowerArmLeft.LocalRotation = Angles.FromEuler(pose.LowerArmLeft);
        LowerArmRight.LocalRotation = Angles.FromEuler(pose.LowerArmRight);
        UpperLegLeft.LocalRotation = Angles.FromEuler(pose.UpperLegLeft);
        UpperLegRight.LocalRotation = Angles.FromEuler(pose.UpperLegRight);
        LowerLegLeft.LocalRotation = Angles.FromEuler(pose.LowerLegLeft);
        LowerLegRight.LocalRotation = Angles.FromEuler(pose.LowerLegRight);
        FootLeft.LocalRotation = Angles.FromEuler(pose.FootLeft);
        FootRight.LocalRotation = Angles.FromEuler(pose.FootRight);
    }
}
