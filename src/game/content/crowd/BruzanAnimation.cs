using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Bruzan's animator: standing about, a swagger while he wanders, a run while he is after the player,
/// a slouch while beaten ("Movement" 0, 0.5 and 1), and a punch that plays once, with a wind-up long
/// enough to see coming: the blow lands at <see cref="Strike"/>, past the half of the clip.
/// </summary>
public static class BruzanAnimation
{
    public const string PunchState = AnimatorStates.Punch;
    public const float Strike = 0.68f;

    /// <summary>The punch clip's length in seconds: the first 0.55 s of it is the draw-back.</summary>
    public const float PunchSeconds = 1f;

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController().AddBool(AnimatorParameters.Move).AddFloat(AnimatorParameters.Movement).AddTrigger(AnimatorParameters.Punch);
        var idle = c.AddState(AnimatorStates.Idle, 2.2f, loop: true);
        var walk = c.AddState(AnimatorStates.Walk, 1.05f, loop: true);
        var run = c.AddState(AnimatorStates.Run, 0.62f, loop: true);
        var slouch = c.AddState(AnimatorStates.Slouch, 1.5f, loop: true);
        var punch = c.AddState(PunchState, PunchSeconds);
        c.AddAnyStateTransition(punch).WhenTriggered(AnimatorParameters.Punch).BlendOver(0.05f);
        punch.AddTransition(idle).AfterExitTime(1f).BlendOver(0.1f);
        idle.AddTransition(walk).WhenTrue(AnimatorParameters.Move).WhenLess(AnimatorParameters.Movement, 0.25f).BlendOver(0.15f);
        idle.AddTransition(run).WhenTrue(AnimatorParameters.Move).WhenGreater(AnimatorParameters.Movement, 0.25f).WhenLess(AnimatorParameters.Movement, 0.75f).BlendOver(0.1f);
        idle.AddTransition(slouch).WhenTrue(AnimatorParameters.Move).WhenGreater(AnimatorParameters.Movement, 0.75f).BlendOver(0.2f);
        foreach (var moving in new[] { walk, run, slouch }) moving.AddTransition(idle).WhenFalse(AnimatorParameters.Move).BlendOver(0.15f);
        walk.AddTransition(run).WhenGreater(AnimatorParameters.Movement, 0.25f).WhenLess(AnimatorParameters.Movement, 0.75f).BlendOver(0.1f);
        walk.AddTransition(slouch).WhenGreater(AnimatorParameters.Movement, 0.75f).BlendOver(0.2f);
        run.AddTransition(walk).WhenLess(AnimatorParameters.Movement, 0.25f).BlendOver(0.15f);
        run.AddTransition(slouch).WhenGreater(AnimatorParameters.Movement, 0.75f).BlendOver(0.2f);
        slouch.AddTransition(walk).WhenLess(AnimatorParameters.Movement, 0.25f).BlendOver(0.2f);
        slouch.AddTransition(run).WhenGreater(AnimatorParameters.Movement, 0.25f).WhenLess(AnimatorParameters.Movement, 0.75f).BlendOver(0.1f);
        return c;
    }
}
