using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// The pedestrians' shared animator: standing, walking, squaring up, punching, falling dead. The
/// punch plays once; its events (set on each pedestrian) say when the blow is on its way and when it lands.
/// </summary>
public static class PedestrianAnimation
{
    public const string PunchState = AnimatorStates.Punch;

    /// <summary>When, in the punch, the arm starts out, the fist lands and the arm is back.</summary>
    public const float WindUp = 0f;
    public const float Strike = 0.45f;
    public const float Recover = 0.9f;

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController().AddBool(AnimatorParameters.Walk).AddBool(AnimatorParameters.Fight).AddTrigger(AnimatorParameters.Punch).AddTrigger(AnimatorParameters.Die);
        var idle = c.AddState(AnimatorStates.Idle, 2.6f, loop: true);
        var walk = c.AddState(AnimatorStates.Walk, 1.0f, loop: true);
        var fight = c.AddState(AnimatorStates.Fight, 0.8f, loop: true);
        var punch = c.AddState(PunchState, 0.55f);
        var dead = c.AddState(AnimatorStates.Die, 1.1f);
        c.AddAnyStateTransition(dead).WhenTriggered(AnimatorParameters.Die).BlendOver(0.1f);
        idle.AddTransition(walk).WhenTrue(AnimatorParameters.Walk).BlendOver(0.15f);
        walk.AddTransition(idle).WhenFalse(AnimatorParameters.Walk).BlendOver(0.2f);
        idle.AddTransition(fight).WhenTrue(AnimatorParameters.Fight).BlendOver(0.12f);
        walk.AddTransition(fight).WhenTrue(AnimatorParameters.Fight).BlendOver(0.12f);
        fight.AddTransition(punch).WhenTriggered(AnimatorParameters.Punch).BlendOver(0.05f);
        fight.AddTransition(walk).WhenFalse(AnimatorParameters.Fight).WhenTrue(AnimatorParameters.Walk).BlendOver(0.15f);
        fight.AddTransition(idle).WhenFalse(AnimatorParameters.Fight).BlendOver(0.2f);
        punch.AddTransition(fight).AfterExitTime(1f).BlendOver(0.08f);
        return c;
    }
}
