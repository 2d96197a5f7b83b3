using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Tavuki's animator: idle and run on foot, the jump's rise and landing, flight, and the gadget poses.
/// The movement sets the parameters; these transitions turn them into states the rig can pose.
/// A long drop flails in "Fall" and ends in a heap when it was a deadly one; a blow makes him reel ("Hit").
/// </summary>
public static class TavukiAnimation
{
    /// <summary>Downward speed, in units per second, past which he flails: faster than any jump lands.</summary>
    public const float FallingSpeed = 6.5f;

    /// <summary>How long he takes to drop in a heap, from a blow or a deadly fall.</summary>
    public const float HeapSeconds = 1.2f;

    public static AnimatorController Build()
    {
        var c = new AnimatorController()
            .AddBool(AnimatorParameters.Run).AddBool(AnimatorParameters.JumpDown, true).AddBool(AnimatorParameters.Fly).AddBool(AnimatorParameters.ShootLight)
            .AddFloat(AnimatorParameters.FallSpeed).AddBool(AnimatorParameters.DeadlyFall)
            .AddTrigger(AnimatorParameters.JumpDownRun).AddTrigger(AnimatorParameters.JumpDownIdle).AddTrigger(AnimatorParameters.JumpUp).AddTrigger(AnimatorParameters.Shoot)
            .AddTrigger(AnimatorParameters.Hit).AddTrigger(AnimatorParameters.Die);
        var idle = c.AddState(AnimatorStates.Idle, 2.4f, loop: true);
        var run = c.AddState(AnimatorStates.Run, 0.62f, loop: true);
        var jumpUp = c.AddState(AnimatorStates.JumpUp, 0.45f);
        var land = c.AddState(AnimatorStates.JumpDown, 0.22f);
        var fly = c.AddState(AnimatorStates.Fly, 1.2f, loop: true);
        var fall = c.AddState(AnimatorStates.Fall, 0.9f, loop: true);
        var heap = c.AddState(AnimatorStates.Die, HeapSeconds);
        var shoot = c.AddState(AnimatorStates.TavukiShoot, 0.4f);
        var light = c.AddState(AnimatorStates.ShootLight, 0.8f, loop: true);
        var hit = c.AddState(AnimatorStates.Hit, 0.4f);

        idle.AddTransition(run).WhenTrue(AnimatorParameters.Run).BlendOver(0.12f);
        run.AddTransition(idle).WhenFalse(AnimatorParameters.Run).BlendOver(0.15f);
        c.AddAnyStateTransition(jumpUp).WhenTriggered(AnimatorParameters.JumpUp).WhenFalse(AnimatorParameters.Fly).BlendOver(0.08f);
        c.AddAnyStateTransition(fly).WhenTrue(AnimatorParameters.Fly).BlendOver(0.2f);
        c.AddAnyStateTransition(fall).WhenGreater(AnimatorParameters.FallSpeed, FallingSpeed).WhenFalse(AnimatorParameters.Fly)
            .WhenFalse(AnimatorParameters.JumpDown).BlendOver(0.3f);
        fall.AddTransition(heap).WhenTrue(AnimatorParameters.JumpDown).WhenTrue(AnimatorParameters.DeadlyFall).BlendOver(0.08f);
        c.AddAnyStateTransition(heap).WhenTriggered(AnimatorParameters.Die).BlendOver(0.1f);
        fall.AddTransition(land).WhenTrue(AnimatorParameters.JumpDown).BlendOver(0.06f);
        jumpUp.AddTransition(land).WhenTrue(AnimatorParameters.JumpDown).BlendOver(0.06f);
        fly.AddTransition(land).WhenFalse(AnimatorParameters.Fly).WhenTrue(AnimatorParameters.JumpDown).BlendOver(0.1f);
        land.AddTransition(run).WhenTriggered(AnimatorParameters.JumpDownRun).AfterExitTime(0.7f).BlendOver(0.1f);
        land.AddTransition(idle).WhenTriggered(AnimatorParameters.JumpDownIdle).AfterExitTime(0.7f).BlendOver(0.12f);
        c.AddAnyStateTransition(shoot).WhenTriggered(AnimatorParameters.Shoot).BlendOver(0.05f);
        shoot.AddTransition(idle).AfterExitTime(1f).BlendOver(0.1f);
        c.AddAnyStateTransition(light).WhenTrue(AnimatorParameters.ShootLight).BlendOver(0.1f);
        c.AddAnyStateTransition(hit).WhenTriggered(AnimatorParameters.Hit).AllowTransitionToSelf().BlendOver(0.05f);
        hit.AddTransition(idle).AfterExitTime(1f).BlendOver(0.12f);
        light.AddTransition(idle).WhenFalse(AnimatorParameters.ShootLight).BlendOver(0.1f);
        return c;
    }
}
