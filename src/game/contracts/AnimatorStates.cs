/*
 * Exact state names of the animator controllers, held as constants so that callers share one
 * spelling. Several match an entry of AnimatorParameters letter for letter, such as "Die" or "Jump
 * Down", but a state and a parameter are separate things: renaming one does not rename the other.
 */
namespace Tarnwick.Contracts;

/// <summary>The states of the characters' animator controllers that code names (events, queries, poses).</summary>
public static class AnimatorStates
{
    public const string Dead = "Dead";
    public const string Die = "Die";
    public const string Fall = "Fall";
    public const string Fight = "Fight";
    public const string Fly = "Fly";
    public const string Hit = "Hit";
    public const string Idle = "Idle";
    public const string JumpDown = "Jump Down";
    public const string JumpUp = "Jump Up";
    public const string Punch = "Punch";
    public const string Run = "Run";
    public const string ShootLight = "ShootLight";
    public const string Sit = "Sit";
    public const string Slouch = "Slouch";
    public const string Stand = "Stand";
    public const string TavukiShoot = "Tavuki Shoot";
    public const string Walk = "Walk";
}
