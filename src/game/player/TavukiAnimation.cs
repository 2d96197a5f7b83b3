using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Tavuki's animator: idle and run on foot, the jump's rise and landing, flight, and the gadget poses.
/// The movement sets the parameters; these transitions turn them into states the rig can pose.
/// A long drop flails in "Fall" and ends in a heap when it was a deadly one.
/// </summary>
public static class TavukiAnimation
{
    /// <summary>Downward speed, in units per second, past which he flails: faster than any jump lands.</summary>
    public const float FallingSpeed = 6.5f;

    public static AnimatorController Build()
    {
        var c = new AnimatorController()
            .AddBool("Run").AddBool("Jump Down", true).AddBool("Fly").AddBool("ShootLight").AddFloat("Fall Speed").AddBool("Deadly Fall")
            .AddTrigger("Jump Down Run").AddTrigger("Jump Down Idle").AddTrigger("Jump Up").AddTrigger("Shoot");
        var idle = c.AddState("Idle", 2.4f, loop: true);
        var run = c.AddState("Run", 0.62f, loop: true);
        var jumpUp = c.AddState("Jump Up", 0.45f);
        var land = c.AddState("Jump Down", 0.22f);
        var fly = c.AddState("Fly", 1.2f, loop: true);
        var fall = c.AddState("Fall", 0.9f, loop: true);
        var heap = c.AddState("Die", 1.2f);
        var shoot = c.AddState("Tavuki Shoot", 0.4f);
        var light = c.AddState("ShootLight", 0.8f, loop: true);

        idle.AddTransition(run).WhenTrue("Run").BlendOver(0.12f);
        run.AddTransition(idle).WhenFalse("Run").BlendOver(0.15f);
        c.AddAnyStateTransition(jumpUp).WhenTriggered("Jump Up").WhenFalse("Fly").BlendOver(0.08f);
        c.AddAnyStateTransition(fly).WhenTrue("Fly").BlendOver(0.2f);
        c.AddAnyStateTransition(fall).WhenGreater("Fall Speed", FallingSpeed).WhenFalse("Fly").WhenFalse("Jump Down").BlendOver(0.3f);
        fall.AddTransition(heap).WhenTrue("Jump Down").WhenTrue("Deadly Fall").BlendOver(0.08f);
        fall.AddTransition(land).WhenTrue("Jump Down").BlendOver(0.06f);
        jumpUp.AddTransition(land).WhenTrue("Jump Down").BlendOver(0.06f);
        fly.AddTransition(land).WhenFalse("Fly").WhenTrue("Jump Down").BlendOver(0.1f);
        land.AddTransition(run).WhenTriggered("Jump Down Run").AfterExitTime(0.7f).BlendOver(0.1f);
        land.AddTransition(idle).WhenTriggered("Jump Down Idle").AfterExitTime(0.7f).BlendOver(0.12f);
        c.AddAnyStateTransition(shoot).WhenTriggered("Shoot").BlendOver(0.05f);
        shoot.AddTransition(idle).AfterExitTime(1f).BlendOver(0.1f);
        c.AddAnyStateTransition(light).WhenTrue("ShootLight").BlendOver(0.1f);
        light.AddTransition(idle).WhenFalse("ShootLight").BlendOver(0.1f);
        return c;
    }
}
