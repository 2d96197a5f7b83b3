namespace Tarnwick.Platform;

/// <summary>
/// A static value each engine keeps for itself in its <see cref="SignalTable"/>, such as a
/// component's single <c>instance</c>; an engine that never set it reads the default.
/// </summary>
public sealed class EngineLocal<T>
{
    public T? Value
    {
        get => SignalTable.Current.Get<T>(this);
        set => SignalTable.Current.Set(this, value);
    }
}
