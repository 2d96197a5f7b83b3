using System.Runtime.CompilerServices;

namespace Tarnwick.Platform;

/// <summary>
/// One engine's signals and engine-wide values: what the game declares as static events and static
/// single instances lives here, so two engines in one process never hear each other. The table is
/// found through the flow of execution, not through a process-wide field: an engine binds its table
/// where it is created (and every thread or task started from there on), and enters it again while it
/// runs a frame or loads or unloads a scene, so two engines in one flow keep apart too.
/// </summary>
public sealed class SignalTable
{
    private static readonly AsyncLocal<SignalTable?> _bound = new();

    // Subscriptions come from the frame's thread, but a scene loader or a host's thread may read too.
    private readonly Lock _lock = new();
    private readonly Dictionary<object, Delegate> _handlers = [];
    // Each value sits in a box of its own type, made at its first set, so setting a number never boxes it anew.
    private readonly Dictionary<object, object> _values = [];

    /// <summary>The table of the engine whose code runs here.</summary>
    internal static SignalTable Current => _bound.Value
        ?? throw new InvalidOperationException("No engine is bound here: signals and engine-wide values live in the flow that created an engine, or inside its frames.");

    /// <summary>Makes this the flow's table from here on (an engine does it as it is created).</summary>
    internal void Bind() => _bound.Value = this;

    /// <summary>Makes this the flow's table until the returned scope is disposed, then the one before again.</summary>
    public Scope Enter()
    {
        var previous = _bound.Value;
        _bound.Value = this;
        return new Scope(previous);
    }

    internal void Add(object signal, Delegate? handler)
    {
        if (handler == null) return;
        lock (_lock) _handlers[signal] = Delegate.Combine(_handlers.GetValueOrDefault(signal), handler)!;
    }

    /// <summary>As a C# event: the last handler equal to <paramref name="handler"/> goes.</summary>
    internal void Remove(object signal, Delegate? handler)
    {
        lock (_lock)
        {
            if (!_handlers.TryGetValue(signal, out var joined)) return;
            var left = Delegate.Remove(joined, handler);
            if (left == null) _handlers.Remove(signal);
            else _handlers[signal] = left;
        }
    }

    /// <summary>The handlers joined now, in the order they joined; a delegate never changes, so raising it calls this snapshot.</summary>
    internal THandler? Handlers<THandler>(object signal) where THandler : Delegate
    {
        lock (_lock) return (THandler?)_handlers.GetValueOrDefault(signal);
    }

    internal T? Get<T>(object key)
    {
        lock (_lock) return _values.TryGetValue(key, out var box) ? ((StrongBox<T?>)box).Value : default;
    }

    internal void Set<T>(object key, T? value)
    {
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var box)) ((StrongBox<T?>)box).Value = value;
            else _values[key] = new StrongBox<T?>(value);
        }
    }

    /// <summary>Puts the table that was bound before <see cref="Enter"/> back.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly SignalTable? _previous;

        internal Scope(SignalTable? previous) => _previous = previous;

        public void Dispose() => _bound.Value = _previous;
    }
}
