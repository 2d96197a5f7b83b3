namespace Tarnwick.Platform;

/// <summary>
/// A static event's handlers, kept in the running engine's <see cref="SignalTable"/>. Declared once,
/// static and read-only, beside the event it carries:
/// <code>
/// private static readonly Signal&lt;Action&gt; _onPlayerDead = new(nameof(OnPlayerDead));
/// public static event Action OnPlayerDead { add => _onPlayerDead.Add(value); remove => _onPlayerDead.Remove(value); }
/// </code>
/// and raised with <c>_onPlayerDead.Handlers?.Invoke()</c>.
/// </summary>
public sealed class Signal<THandler>(string name) where THandler : Delegate
{
    public string Name { get; } = name;

    /// <summary>The engine's handlers of this signal now, in the order they joined (null when none).</summary>
    public THandler? Handlers => SignalTable.Current.Handlers<THandler>(this);

    public void Add(THandler? handler) => SignalTable.Current.Add(this, handler);

    public void Remove(THandler? handler) => SignalTable.Current.Remove(this, handler);

    public override string ToString() => Name;
}
