namespace Tarnwick.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> for one character: holds its parameter values, the
/// current state and its normalised time, and fires the animation events bound to states.
///
/// It steps once a frame in LateUpdate, after every Update, routine and contact, so parameters set
/// anywhere in the frame take effect in the same frame. Each step advances the current state, fires
/// the events it crossed, then takes at most one transition, which enters its destination at time 0
/// at once (the new state's name is visible to the next Update; the old state is only kept as the
/// blend source for the pose). A disabled animator does not step: its state, time and pose freeze.
/// A name that matches no parameter or state is logged once per name and otherwise ignored.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<AnimationEventBinding> _events = [];
    private int _eventsVersion;
    private ulong _statesWithEvents;
    private readonly HashSet<string> _warnedParameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedStates = new(StringComparer.Ordinal);
    private bool _warnedLayer;
    private AnimatorController? _controller;
    private double[] _values = [];
    private AnimatorState? _current;
    private double _time;
    private bool _justEntered;
    private AnimatorState? _previous;
    private double _previousTime;
    private float _blendElapsed;
    private float _blendDuration;
    private int _stateVersion;

    /// <summary>Setting a controller resets every parameter to its default and enters the default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set => Bind(value);
    }

    /// <summary>Playback rate of every state; 0 or less holds the current pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True while the previous state's pose is still fading out.</summary>
    public bool IsInTransition => _previous != null;

    /// <summary>How far the cross-fade into the current state has come, from 0 to 1 (1 when not blending).</summary>
    public float TransitionProgress => _previous == null ? 1f : Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);

    /// <remarks>Only layer 0 exists; other layers warn once and report layer 0.</remarks>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        CheckLayer(layer);
        return new AnimatorStateInfo(_current, _time);
    }

    /// <summary>The state being faded out while <see cref="IsInTransition"/>; empty otherwise.</summary>
    public AnimatorStateInfo GetPreviousStateInfo(int layer)
    {
        CheckLayer(layer);
        return new AnimatorStateInfo(_previous, _previousTime);
    }

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Integer, value);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;
    public float GetFloat(string name) => (float)Get(name, AnimatorParameterType.Float);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Integer);

    /// <summary>
    /// Calls <paramref name="callback"/> once in every pass of <paramref name="state"/> when its
    /// normalised time reaches <paramref name="normalizedTime"/> (0 fires on entering the state).
    /// </summary>
    public void AddEvent(string state, float normalizedTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!float.IsFinite(normalizedTime) || normalizedTime is < 0f or > 1f)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), "An event sits within one pass, from 0 to 1.");
        _events.Add(new AnimationEventBinding(state, normalizedTime, callback, ResolveState(state)));
        MarkStatesWithEvents();
    }

    /// <summary>Unbinds the first event bound with exactly these arguments; false when there is none.</summary>
    public bool RemoveEvent(string state, float normalizedTime, Action callback)
    {
        var at = _events.FindIndex(e => e.StateName == state && e.NormalizedTime == normalizedTime && e.Callback == callback);
        if (at < 0) return false;
        _events.RemoveAt(at);
        _eventsVersion++;
        MarkStatesWithEvents();
        return true;
    }

    // Events bound while the scene was being built could not report a missing state: there was no log yet.
    protected internal override void Awake() => ResolveEvents();

    protected internal override void LateUpdate() => Step(Time.DeltaTime);

    internal void Step(float deltaTime)
    {
        if (_current == null) return;
        var seconds = MathF.Max(0f, deltaTime * Speed);
        AdvanceBlend(seconds);
        var from = _time;
        _time = Advance(_current, _time, seconds);
        var includeStart = _justEntered;
        _justEntered = false;
        FireEvents(from, _time, includeStart);
        if (Enabled) TryTransition();
    }

    // Summed fixed steps fall a hair short of round times; a one-shot within the tolerance of its end has ended.
    private static double Advance(AnimatorState state, double time, float seconds)
    {
        time += seconds * state.Speed / state.Length;
        return state.Loop ? time : time >= 1.0 - 1e-6 ? 1.0 : time;
    }

    private void AdvanceBlend(float seconds)
    {
        if (_previous == null) return;
        _previousTime = Advance(_previous, _previousTime, seconds);
        _blendElapsed += seconds;
        if (_blendElapsed >= _blendDuration) _previous = null;
    }

    private void FireEvents(double from, double to, bool includeStart)
    {
        var state = _current!;
        if (!MayHaveEvents(state)) return;
        var version = _stateVersion;
        var eventsVersion = _eventsVersion;
        var count = _events.Count;
        for (var i = 0; i < count; i++)
        {
            var binding = _events[i];
            if (binding.StateIndex != state.Index) continue;
            var firstPass = state.Loop ? Math.Floor(from) : 0;
            var lastPass = state.Loop ? Math.Floor(to) : 0;
            for (var pass = firstPass; pass <= lastPass; pass++)
            {
                var at = pass + binding.NormalizedTime;
                if (at > to) break;
                if (at < from || (at == from && !includeStart)) continue;
                Invoke(binding);
                // A callback that changed state, controller, enabled flag or unbound an event ends this step's events.
                if (version != _stateVersion || eventsVersion != _eventsVersion || !Enabled) return;
            }
        }
    }

    private void Invoke(AnimationEventBinding binding)
    {
        try
        {
            binding.Callback();
        }
        catch (Exception ex)
        {
            Scene.Failures.Report(this, $"event '{binding.StateName}' at {binding.NormalizedTime}", ex);
        }
    }

    // Index loops: a foreach over the read-only list views would allocate an enumerator every frame.
    private void TryTransition()
    {
        var fromAny = _controller!.AnyStateTransitions;
        for (var i = 0; i < fromAny.Count; i++)
        {
            var transition = fromAny[i];
            if (transition.Destination == _current && !transition.CanTransitionToSelf) continue;
            if (CanFire(transition)) { Fire(transition); return; }
        }
        var own = _current!.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (CanFire(own[i])) { Fire(own[i]); return; }
    }

    private bool CanFire(AnimatorTransition transition)
    {
        if (transition.ExitTime is { } exit && !ExitReached(exit)) return false;
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!conditions[i].IsMet(_values[conditions[i].ParameterIndex])) return false;
        return true;
    }

    // A looping state reaches an exit time below 1 in every pass; otherwise the time is absolute, and a
    // state that plays once reaches any exit time at or beyond its end when it holds at 1.
    private bool ExitReached(float exit)
    {
        var state = _current!;
        if (state.Loop && exit < 1f) return _time - Math.Floor(_time) >= exit;
        return _time >= (state.Loop ? exit : Math.Min(exit, 1f));
    }

    private void Fire(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var parameter = conditions[i].ParameterIndex;
            if (_controller!.Parameters[parameter].Type == AnimatorParameterType.Trigger) _values[parameter] = 0;
        }
        if (transition.BlendDuration > 0f)
        {
            _previous = _current;
            _previousTime = _time;
            _blendDuration = transition.BlendDuration;
            _blendElapsed = 0f;
        }
        else
        {
            _previous = null;
        }
        Enter(transition.Destination);
    }

    private void Enter(AnimatorState? state)
    {
        _current = state;
        _time = 0;
        _justEntered = true;
        _stateVersion++;
    }

    private void Bind(AnimatorController? controller)
    {
        _controller = controller;
        _previous = null;
        controller?.Seal();
        var parameters = controller?.Parameters ?? [];
        _values = new double[parameters.Count];
        for (var i = 0; i < _values.Length; i++) _values[i] = parameters[i].DefaultValue;
        ResolveEvents();
        Enter(controller?.DefaultState);
    }

    private void ResolveEvents()
    {
        for (var i = 0; i < _events.Count; i++) _events[i] = _events[i] with { StateIndex = ResolveState(_events[i].StateName) };
        MarkStatesWithEvents();
    }

    /// <summary>
    /// One bit for each of the first 64 states that has an event, so that a step in a state without any
    /// (a walker's walk, for a crowd of thousands) does not read the list of events at all.
    /// </summary>
    private void MarkStatesWithEvents()
    {
        _statesWithEvents = 0;
        foreach (var binding in _events)
            if (binding.StateIndex is >= 0 and < 64) _statesWithEvents |= 1UL << binding.StateIndex;
    }

    private bool MayHaveEvents(AnimatorState state) => state.Index is >= 0 and < 64 ? (_statesWithEvents & (1UL << state.Index)) != 0 : _events.Count > 0;

    private int ResolveState(string state)
    {
        if (_controller == null) return -1;
        var index = _controller.FindState(state);
        if (index < 0 && FirstWarning(_warnedStates, state)) Log.Warning($"{Name}: the animator has no state '{state}'");
        return index;
    }

    private void Set(string name, AnimatorParameterType type, double value)
    {
        var index = Lookup(name, type);
        if (index >= 0) _values[index] = value;
    }

    private double Get(string name, AnimatorParameterType type)
    {
        var index = Lookup(name, type);
        return index >= 0 ? _values[index] : 0;
    }

    private int Lookup(string name, AnimatorParameterType type)
    {
        var index = _controller?.FindParameter(name) ?? -1;
        if (index < 0)
        {
            if (FirstWarning(_warnedParameters, name))
                Log.Warning(_controller == null ? $"{Name}: the animator has no controller (parameter '{name}')" : $"{Name}: the animator has no parameter '{name}'");
            return -1;
        }
        var actual = _controller!.Parameters[index].Type;
        if (actual == type) return index;
        if (FirstWarning(_warnedParameters, name)) Log.Warning($"{Name}: animator parameter '{name}' is a {actual}, not a {type}");
        return -1;
    }

    private void CheckLayer(int layer)
    {
        if (layer == 0 || _warnedLayer || Scene.Engine == null) return;
        _warnedLayer = true;
        Log.Warning($"{Name}: the animator has only layer 0 (asked for layer {layer})");
    }

    // Before the scene is live there is no log; a name is then reported at its first use in play.
    private bool FirstWarning(HashSet<string> warned, string key) => Scene.Engine != null && warned.Add(key);
}
