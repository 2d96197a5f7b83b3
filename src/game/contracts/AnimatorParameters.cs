namespace Tarnwick.Contracts;

/// <summary>
/// The parameters of the characters' animator controllers. The animator only warns about a name it does
/// not know, so code sets parameters through these and a test checks each one against its controller.
/// </summary>
public static class AnimatorParameters
{
    public const string Dead = "Dead";
    public const string DeadlyFall = "Deadly Fall";
    public const string Die = "Die";
    public const string FallSpeed = "Fall Speed";
    public const string Fight = "Fight";
    public const string Fly = "Fly";
    public const string Hit = "Hit";
    public const string JumpDown = "Jump Down";
    public const string JumpDownIdle = "Jump Down Idle";
    public const string JumpDownRun = "Jump Down Run";
    public const string JumpUp = "Jump Up";
    public const string Move = "Move";
    public const string Movement = "Movement";
    public const string Punch = "Punch";
    public const string Run = "Run";
    public const string Shoot = "Shoot";
    public const string ShootLight = "ShootLight";
    public const string Walk = "Walk";
}
