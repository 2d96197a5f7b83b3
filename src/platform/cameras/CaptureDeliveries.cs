namespace Tarnwick.Platform;

/// <summary>
/// The captures the host has finished, waiting for the next frame's update. The host completes them
/// while drawing, so they are held here rather than called back in the middle of a draw.
/// </summary>
internal sealed class CaptureDeliveries
{
    private List<CaptureRequest> _finished = [];
    private List<CaptureRequest> _delivering = [];

    public void Add(CaptureRequest request) => _finished.Add(request);

    /// <summary>Delivers every finished capture; one finished by a callback waits for the next frame.</summary>
    public void Deliver()
    {
        if (_finished.Count == 0) return;
        (_finished, _delivering) = (_delivering, _finished);
        foreach (var request in _delivering) request.Deliver();
        _delivering.Clear();
    }
}
