namespace Tarnwick.Platform;

/// <summary>A running delayed routine. Stopping it is safe at any time, also from inside itself.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component owner, IEnumerator<object?> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    internal Component Owner { get; }
    internal IEnumerator<object?> Steps { get; }
    internal double WakeTime { get; set; }
    internal long LastStepFrame { get; set; }
    internal RoutineHandle? WaitingFor { get; set; }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;
}
