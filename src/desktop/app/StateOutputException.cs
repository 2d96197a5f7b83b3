namespace Tarnwick.Desktop;

/// <summary>The script's states could not be written where --state-out (or standard output) leads: exit code 2.</summary>
public sealed class StateOutputException(string reason, Exception inner) : Exception(reason, inner);
