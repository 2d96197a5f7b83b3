using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>Mulli's animator: she sits and washes until she is told to walk, and sits again when she stops.</summary>
public static class CatAnimation
{
    public const string Sitting = AnimatorStates.Sit;
    public const string Walking = AnimatorStates.Walk;

    public static AnimatorController Build()
    {
        var c = new AnimatorController().AddBool(Cat.WalkParameter);
        var sit = c.AddState(Sitting, 3f, loop: true);
        var walk = c.AddState(Walking, 0.5f, loop: true);
        sit.AddTransition(walk).WhenTrue(Cat.WalkParameter).BlendOver(0.15f);
        walk.AddTransition(sit).WhenFalse(Cat.WalkParameter).BlendOver(0.25f);
        return c;
    }
}
