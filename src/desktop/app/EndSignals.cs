using System.Runtime.InteropServices;

namespace Tarnwick.Desktop;

/// <summary>
/// The system's requests to end (a session logging out, Ctrl+C in the terminal, a kill without -9):
/// each is kept as a request that the window loop honours at the next frame, so the game ends as it
/// would from its Quit button, with the shutdown saves made, rather than dying half-way.
/// </summary>
public sealed class EndSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public EndSignals()
    {
        _registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(signal =>
            PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true; // the frame loop ends the game itself
                _requested = true;
            }))];
    }

    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
