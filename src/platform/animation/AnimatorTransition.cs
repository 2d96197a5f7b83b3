namespace Tarnwick.Platform;

/// <summary>
/// A way from a state (or from any state) to <see cref="Destination"/>. It fires when all its
/// conditions hold and, if it has an exit time, once the source state has played that far; firing
/// clears every trigger it tested. Built fluently: <c>idle.AddTransition(walk).WhenTrue("Walk").BlendOver(0.2f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    {
        if (destination.Controller != controller) throw new ArgumentException("The destination belongs to another controller.", nameof(destination));
        _controller = controller;
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    /// <summary>Normalised time of the source state from which the transition may fire; null fires at any time.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds over which the previous state's pose fades into the new one.</summary>
    public float BlendDuration { get; private set; }

    /// <summary>Only for transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    internal IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition WhenTrue(string parameter) => Add(parameter, AnimatorConditionMode.IsTrue, 0, AnimatorParameterType.Bool);
    public AnimatorTransition WhenFalse(string parameter) => Add(parameter, AnimatorConditionMode.IsFalse, 0, AnimatorParameterType.Bool);
    public AnimatorTransition WhenTriggered(string parameter) => Add(parameter, AnimatorConditionMode.IsTrue, 0, AnimatorParameterType.Trigger);
    public AnimatorTransition WhenGreater(string parameter, float threshold) => AddNumeric(parameter, AnimatorConditionMode.Greater, threshold);
    public AnimatorTransition WhenLess(string parameter, float threshold) => AddNumeric(parameter, AnimatorConditionMode.Less, threshold);
    public AnimatorTransition WhenEquals(string parameter, int value) => Add(parameter, AnimatorConditionMode.EqualTo, value, AnimatorParameterType.Integer);
    public AnimatorTransition WhenNotEquals(string parameter, int value) => Add(parameter, AnimatorConditionMode.NotEqualTo, value, AnimatorParameterType.Integer);

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        _controller.EnsureEditable();
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition BlendOver(float seconds)
    {
        _controller.EnsureEditable();
        if (!float.IsFinite(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        BlendDuration = seconds;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf()
    {
        _controller.EnsureEditable();
        CanTransitionToSelf = true;
        return this;
    }

    private AnimatorTransition AddNumeric(string parameter, AnimatorConditionMode mode, float threshold)
    {
        var type = _controller.Parameters[_controller.RequireParameter(parameter)].Type;
        if (type is not (AnimatorParameterType.Float or AnimatorParameterType.Integer))
            throw new ArgumentException($"Parameter '{parameter}' is a {type}; only floats and integers compare by size.", nameof(parameter));
        return Add(parameter, mode, threshold, type);
    }

    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode, double threshold, AnimatorParameterType expected)
    {
        _controller.EnsureEditable();
        var index = _controller.RequireParameter(parameter);
        var type = _controller.Parameters[index].Type;
        if (type != expected) throw new ArgumentException($"Parameter '{parameter}' is a {type}, not a {expected}.", nameof(parameter));
        _conditions.Add(new AnimatorCondition(index, mode, threshold));
        return this;
    }
}
