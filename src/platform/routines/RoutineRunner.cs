namespace Tarnwick.Platform;

/// <summary>
/// Steps the delayed routines of one scene. A routine is an iterator that yields:
///   null              resume in the next frame;
///   WaitForSeconds    resume once that many game seconds have passed;
///   RoutineHandle     resume once that other routine has ended.
/// Starting runs the routine at once up to its first yield. A routine ends when its iterator ends,
/// when it is stopped, when its component is destroyed or when its object leaves the hierarchy's
/// active part. A routine that throws is logged and ended. While play is paused (time scale 0) no
/// routine resumes, not even one waiting a frame, so each goes on exactly where it stood.
/// </summary>
public sealed class RoutineRunner(Scene scene)
{
    private readonly List<RoutineHandle> _running = [];
    private RoutineHandle[] _walkBuffer = new RoutineHandle[16];

    public int Count => _running.Count;

    internal RoutineHandle Start(Component owner, IEnumerator<object?> steps)
    {
        var handle = new RoutineHandle(owner, steps);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            scene.Engine?.Log.Warning($"{owner.SceneObject.Name}: a routine cannot start while the object is inactive.");
            handle.Stop();
            return handle;
        }
        _running.Add(handle);
        Advance(handle);
        return handle;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.Stop();
    }

    internal void Resume()
    {
        var engine = scene.Engine;
        if (engine == null || engine.Time.IsPaused) return;
        var count = _running.Count;
        if (_walkBuffer.Length < count) _walkBuffer = new RoutineHandle[Math.Max(count, _walkBuffer.Length * 2)];
        _running.CopyTo(_walkBuffer);
        for (var i = 0; i < count; i++)
        {
            var r = _walkBuffer[i];
            _walkBuffer[i] = null!;
            if (!r.IsRunning) continue;
            if (r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy) { r.Stop(); continue; }
            if (r.LastStepFrame == engine.Time.Frame) continue;
            if (r.WaitingFor is { IsRunning: true }) continue;
            if (r.WakeTime > engine.Time.NowPrecise + 1e-6) continue; // tolerate the rounding of summed fixed steps
            Advance(r);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(RoutineHandle r)
    {
        var engine = scene.Engine!;
        r.LastStepFrame = engine.Time.Frame;
        r.WaitingFor = null;
        r.WakeTime = 0;
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception ex)
        {
            engine.Failures.Report(r.Owner, "routine " + RoutineName(r.Steps), ex);
            more = false;
        }
        if (!more || !r.IsRunning) { r.Stop(); return; }
        switch (r.Steps.Current)
        {
            case WaitForSeconds wait:
                r.WakeTime = engine.Time.NowPrecise + wait.Seconds;
                break;
            case RoutineHandle other:
                r.WaitingFor = other;
                break;
        }
    }

    // An iterator method compiles to a class named "<Method>d__N"; the method is what a reader knows.
    private static string RoutineName(IEnumerator<object?> steps)
    {
        var name = steps.GetType().Name;
        var end = name.IndexOf('>');
        return name.StartsWith('<') && end > 1 ? name[1..end] : name;
    }
}
