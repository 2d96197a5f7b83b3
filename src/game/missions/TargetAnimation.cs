using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>A shootable target's animator: it stands (and sways) until the "Dead" trigger knocks it down for good.</summary>
public static class TargetAnimation
{
    public const string Standing = AnimatorStates.Stand;
    public const string Fallen = AnimatorStates.Dead;

    public static AnimatorController Build(float fallSeconds = 0.9f)
    {
        var c = new AnimatorController().AddTrigger(SuddenDeath.DeadTrigger);
        c.AddState(Standing, 2f, loop: true);
        var dead = c.AddState(Fallen, fallSeconds);
        c.AddAnyStateTransition(dead).WhenTriggered(SuddenDeath.DeadTrigger);
        return c;
    }
}
