namespace Tarnwick.Platform;

/// <summary>
/// One asked-for picture of a camera's view: the host draws the camera into <see cref="Target"/> after
/// the frame's logic, reads the pixels back and calls <see cref="Complete"/>, or <see cref="Fail"/>
/// when it cannot. Either runs once; the requester's callback is contained if it throws.
/// </summary>
public sealed class CaptureRequest
{
    private readonly Action<PixelImage> _onCaptured;
    private readonly Log? _log;

    internal CaptureRequest(Camera camera, RenderTexture target, Action<PixelImage> onCaptured, Log? log)
    {
        Camera = camera;
        Target = target;
        _onCaptured = onCaptured;
        _log = log;
    }

    public Camera Camera { get; }
    public RenderTexture Target { get; }
    public bool IsDone { get; private set; }

    public void Complete(PixelImage image)
    {
        if (IsDone) return;
        IsDone = true;
        try
        {
            _onCaptured(image);
        }
        catch (Exception ex)
        {
            Report($"{Camera.Name} (capture): {ex.GetType().Name}: {ex.Message}", error: true);
        }
    }

    public void Fail(string reason)
    {
        if (IsDone) return;
        IsDone = true;
        Report($"{Camera.Name}: capture not made: {reason}", error: false);
    }

    private void Report(string line, bool error)
    {
        if (_log == null) Console.Error.WriteLine(line);
        else if (error) _log.Error(line);
        else _log.Warning(line);
    }
}
