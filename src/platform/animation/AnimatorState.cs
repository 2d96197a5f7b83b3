namespace Tarnwick.Platform;

/// <summary>
/// One state of an animator controller: a named motion of a given length in seconds that plays once
/// (holding its last pose) or loops, and the transitions that can leave it.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(AnimatorController controller, int index, string name, float length, bool loop, float speed)
    {
        Controller = controller;
        Index = index;
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal AnimatorController Controller { get; }
    internal int Index { get; }

    /// <summary>Adds a transition from this state; transitions are tried in the order they were added.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        Controller.EnsureEditable();
        var transition = new AnimatorTransition(Controller, destination);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
