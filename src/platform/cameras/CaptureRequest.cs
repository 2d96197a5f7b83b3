namespace Tarnwick.Platform;

/// <summary>
/// One asked-for picture of a camera's view: the host draws the camera into <see cref="Target"/> after
/// the frame's logic, reads the pixels back and calls <see cref="Complete"/>, or <see cref="Fail"/>
/// when it cannot. Either runs once. The picture reaches the requester at the next frame's update,
/// never inside the host's drawing, so a callback sees the game as every other update does.
/// </summary>
public sealed class CaptureRequest
{
    private readonly Action<PixelImage> _onCaptured;
    private PixelImage? _image;

    internal CaptureRequest(Camera camera, RenderTexture target, Action<PixelImage> onCaptured)
    {
        Camera = camera;
        Target = target;
        _onCaptured = onCaptured;
    }

    public Camera Camera { get; }
    public RenderTexture Target { get; }
    public bool IsDone { get; private set; }

    public void Complete(PixelImage image)
    {
        if (IsDone) return;
        IsDone = true;
        _image = image;
        if (Camera.Scene.Engine is { } engine) engine.Captures.Add(this);
        else Warn("capture dropped: its scene is no longer live");
    }

    public void Fail(string reason)
    {
        if (IsDone) return;
        IsDone = true;
        Warn($"capture not made: {reason}");
    }

    /// <summary>Hands the picture to the requester, unless the camera went away since it was drawn.</summary>
    internal void Deliver()
    {
        if (Camera.IsDestroyed)
        {
            Warn("capture dropped: the camera was destroyed");
            return;
        }
        try
        {
            _onCaptured(_image!);
        }
        catch (Exception ex)
        {
            Camera.Scene.Failures.Report(Camera, "capture", ex);
        }
    }

    private void Warn(string what)
    {
        var line = $"{Camera.Name}: {what}";
        if (Camera.Scene.Engine is { } engine) engine.Log.Warning(line);
        else Console.Error.WriteLine(line);
    }
}
