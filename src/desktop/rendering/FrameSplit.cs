using System.Diagnostics;

namespace Tarnwick.Desktop;

/// <summary>Where a frame's time goes, as the benchmark prints it.</summary>
internal enum FramePhase
{
    Simulation,
    Gather,
    Figures,
    StaticPass,
    ShadowPass,
    PixelsAndPresent,
    Interface,
    MapCamera,
}

/// <summary>
/// Stopwatch time per phase of a frame: the phase in force runs until the next one is entered, so the
/// phases add up to the whole frame. A camera other than the main one (the maps, the doors' pictures)
/// counts as a whole under <see cref="FramePhase.MapCamera"/>: while it is held, entering the phases of
/// its own drawing changes nothing. Costs two timestamp reads per change and allocates nothing.
/// </summary>
internal sealed class FrameSplit
{
    public static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly double[] _running = new double[PhaseCount];
    private readonly double[] _last = new double[PhaseCount];
    private FramePhase _current;
    private long _since = Stopwatch.GetTimestamp();
    private bool _held;

    /// <summary>Milliseconds of each phase in the last frame ended.</summary>
    public ReadOnlySpan<double> Last => _last;

    /// <summary>Switches to <paramref name="phase"/> (unless a camera is held) and returns the phase it replaced, to go back to.</summary>
    public FramePhase Enter(FramePhase phase)
    {
        var was = _current;
        if (_held || phase == _current) return was;
        Charge();
        _current = phase;
        return was;
    }

    /// <summary>Counts everything until <see cref="Release"/> under <paramref name="phase"/>.</summary>
    public void Hold(FramePhase phase)
    {
        Enter(phase);
        _held = true;
    }

    public void Release(FramePhase back)
    {
        _held = false;
        Enter(back);
    }

    /// <summary>Starts a frame's count in <paramref name="first"/>.</summary>
    public void StartFrame(FramePhase first)
    {
        Array.Clear(_running);
        (_current, _since, _held) = (first, Stopwatch.GetTimestamp(), false);
    }

    /// <summary>Closes the frame: its times become <see cref="Last"/>.</summary>
    public void EndFrame()
    {
        Charge();
        _running.CopyTo(_last, 0);
    }

    private void Charge()
    {
        var now = Stopwatch.GetTimestamp();
        _running[(int)_current] += (now - _since) * 1000.0 / Stopwatch.Frequency;
        _since = now;
    }
}
