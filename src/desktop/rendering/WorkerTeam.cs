using System.Runtime.ExceptionServices;

namespace Tarnwick.Desktop;

/// <summary>
/// A few threads kept for the renderer's CPU work: <see cref="Run"/> hands every member a share
/// number (the calling thread takes share 0) and returns once all have finished. Unlike the thread
/// pool's loops it allocates nothing per run, which keeps a frame's drawing allocation-free. A failure
/// in any share is thrown again on the calling thread.
/// </summary>
internal sealed class WorkerTeam : IDisposable
{
    private readonly Thread[] _threads;
    private readonly SemaphoreSlim _start = new(0);
    private readonly CountdownEvent _finished = new(1);
    private Action<int>? _work;
    private int _nextShare;
    private ExceptionDispatchInfo? _failure;
    private volatile bool _stopping;

    /// <param name="size">How many shares a run has, the calling thread included.</param>
    public WorkerTeam(int size)
    {
        Size = Math.Max(1, size);
        _threads = new Thread[Size - 1];
        for (var i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Serve) { IsBackground = true, Name = $"Renderer worker {i + 1}" };
            _threads[i].Start();
        }
    }

    public int Size { get; }

    /// <summary>
    /// Runs <paramref name="work"/> once for each share, 0 to <see cref="Size"/> − 1, side by side. Pass
    /// a delegate kept in a field: a method group written at the call makes a new delegate each time.
    /// </summary>
    public void Run(Action<int> work)
    {
        ObjectDisposedException.ThrowIf(_stopping, this);
        _work = work;
        _nextShare = 0;
        _failure = null;
        _finished.Reset(_threads.Length);
        _start.Release(_threads.Length);
        Do(0);
        _finished.Wait();
        _work = null;
        _failure?.Throw();
    }

    private void Serve()
    {
        while (true)
        {
            _start.Wait();
            if (_stopping) return;
            Do(Interlocked.Increment(ref _nextShare));
            _finished.Signal();
        }
    }

    private void Do(int share)
    {
        try
        {
            _work!(share);
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(e), null);
        }
    }

    public void Dispose()
    {
        if (_stopping) return;
        _stopping = true;
        _start.Release(_threads.Length);
        foreach (var thread in _threads) thread.Join();
        _start.Dispose();
        _finished.Dispose();
    }
}
