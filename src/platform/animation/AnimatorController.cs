namespace Tarnwick.Platform;

/// <summary>
/// A state machine written in code and shared by every animator that uses it: parameters with their
/// defaults, states, and transitions between them. The first state added is the default state.
/// Mistakes in building it (unknown parameter, wrong kind, bad length) throw at once, because they
/// are programming errors found by the first run of the scene builder. Once an animator uses the
/// controller it is sealed: its animators hold per-parameter values laid out from it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyStateTransitions = [];
    private AnimatorState? _defaultState;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;
    public bool IsSealed { get; private set; }

    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            EnsureEditable();
            if (value != null && value.Controller != this) throw new ArgumentException("The state belongs to another controller.", nameof(value));
            _defaultState = value;
        }
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Integer, defaultValue);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    /// <param name="length">Seconds one pass takes at speed 1; must be positive.</param>
    public AnimatorState AddState(string name, float length, bool loop = false, float speed = 1f)
    {
        EnsureEditable();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length <= 0) throw new ArgumentOutOfRangeException(nameof(length), "A state needs a positive length.");
        if (!float.IsFinite(speed) || speed < 0) throw new ArgumentOutOfRangeException(nameof(speed));
        if (!_stateIndex.TryAdd(name, _states.Count)) throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        var state = new AnimatorState(this, _states.Count, name, length, loop, speed);
        _states.Add(state);
        _defaultState ??= state;
        return state;
    }

    /// <summary>A transition tried every frame before the current state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        EnsureEditable();
        var transition = new AnimatorTransition(this, destination);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    internal int FindParameter(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    internal int FindState(string name) => _stateIndex.GetValueOrDefault(name, -1);

    internal int RequireParameter(string name)
    {
        var index = FindParameter(name);
        return index >= 0 ? index : throw new ArgumentException($"The controller has no parameter '{name}'.", nameof(name));
    }

    internal void Seal() => IsSealed = true;

    internal void EnsureEditable()
    {
        if (IsSealed) throw new InvalidOperationException("The controller is in use by an animator and can no longer change.");
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, double defaultValue)
    {
        EnsureEditable();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_parameterIndex.TryAdd(name, _parameters.Count)) throw new ArgumentException($"Parameter '{name}' already exists.", nameof(name));
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }
}
