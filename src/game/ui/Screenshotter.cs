using Tarnwick.Platform;
using Tarnwick.Settings;

/// <summary>
/// Saves what the main camera sees to "screenshot.png" in the working directory when S (F12 while
/// W/A/S/D walk) goes down, replacing an earlier one. The picture is drawn off screen into
/// <see cref="renderTexture"/>, so the main camera goes on drawing to the window untouched. A write
/// that fails is logged and play goes on; without a window there is nothing to take, and that is said once.
/// </summary>
public class Screenshotter : Component
{
    public const string FileName = "screenshot.png";

    internal RenderTexture? renderTexture;
    private bool _saidHeadless;

    protected override void Update()
    {
        if (Input.IsKeyDown(ControlPreferences.ScreenshotKey(Engine.Preferences))) TakeScreenshot();
    }

    public void TakeScreenshot()
    {
        if (Engine.Options.Headless)
        {
            if (!_saidHeadless) Log.Info("Screenshot not taken: there is no window to take it from.");
            _saidHeadless = true;
            return;
        }
        if (Camera.FindMain(Scene) is not { } main)
        {
            Log.Warning("Screenshot not taken: no camera draws the screen.");
            return;
        }
        main.RequestCapture(TextureForScreen(), Save);
    }

    /// <summary>The capture's texture, made anew when the window has changed size since the last one.</summary>
    private RenderTexture TextureForScreen()
    {
        var screen = Engine.Screen;
        if (renderTexture is { IsReleased: false } texture && texture.Width == screen.Width && texture.Height == screen.Height) return texture;
        renderTexture?.Release();
        renderTexture = new RenderTexture(Math.Min(screen.Width, RenderTexture.MaxSize), Math.Min(screen.Height, RenderTexture.MaxSize));
        return renderTexture;
    }

    private void Save(PixelImage picture)
    {
        try
        {
            // Whole or not at all, and never through a link that stands at the name.
            var png = PngEncoder.Encode(picture);
            AtomicFile.Write(FileName, stream => stream.Write(png));
            Log.Info("Screenshot saved.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot not saved to {Path.GetFullPath(FileName)}: {e.Message}");
        }
    }

    protected override void OnDestroy() => renderTexture?.Release();
}
