using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Bruzan's animator: standing about, a swagger while he wanders, a run while he is after the player,
/// a slouch while beaten ("Movement" 0, 0.5 and 1), and a punch that plays once.
/// </summary>
public static class BruzanAnimation
{
    public const string PunchState = "Punch";
    public const float Strike = 0.45f;

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController().AddBool("Move").AddFloat("Movement").AddTrigger("Punch");
        var idle = c.AddState("Idle", 2.2f, loop: true);
        var walk = c.AddState("Walk", 1.05f, loop: true);
        var run = c.AddState("Run", 0.62f, loop: true);
        var slouch = c.AddState("Slouch", 1.5f, loop: true);
        var punch = c.AddState(PunchState, 0.6f);
        c.AddAnyStateTransition(punch).WhenTriggered("Punch").BlendOver(0.05f);
        punch.AddTransition(idle).AfterExitTime(1f).BlendOver(0.1f);
        idle.AddTransition(walk).WhenTrue("Move").WhenLess("Movement", 0.25f).BlendOver(0.15f);
        idle.AddTransition(run).WhenTrue("Move").WhenGreater("Movement", 0.25f).WhenLess("Movement", 0.75f).BlendOver(0.1f);
        idle.AddTransition(slouch).WhenTrue("Move").WhenGreater("Movement", 0.75f).BlendOver(0.2f);
        foreach (var moving in new[] { walk, run, slouch }) moving.AddTransition(idle).WhenFalse("Move").BlendOver(0.15f);
        walk.AddTransition(run).WhenGreater("Movement", 0.25f).WhenLess("Movement", 0.75f).BlendOver(0.1f);
        walk.AddTransition(slouch).WhenGreater("Movement", 0.75f).BlendOver(0.2f);
        run.AddTransition(walk).WhenLess("Movement", 0.25f).BlendOver(0.15f);
        run.AddTransition(slouch).WhenGreater("Movement", 0.75f).BlendOver(0.2f);
        slouch.AddTransition(walk).WhenLess("Movement", 0.25f).BlendOver(0.2f);
        slouch.AddTransition(run).WhenGreater("Movement", 0.25f).WhenLess("Movement", 0.75f).BlendOver(0.1f);
        return c;
    }
}
