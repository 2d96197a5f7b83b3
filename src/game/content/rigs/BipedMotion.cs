namespace Tarnwick.Content;

/// <summary>The motions a biped can be posed in, picked from its animator's current state.</summary>
public enum BipedMotion
{
    Idle,
    Walk,
    Run,
    JumpUp,
    Fall,
    Land,
    /// <summary>Fists up, weight bouncing: squaring up to a fight.</summary>
    Guard,
    Punch,
    /// <summary>A big punch that shows it coming: a long draw-back, then the blow.</summary>
    WindUpPunch,
    Shoot,
    Fly,
    /// <summary>A stagger backwards that recovers.</summary>
    Hit,
    /// <summary>Falls over backwards, then lies still.</summary>
    Dead,
}
