namespace Tarnwick.Platform;

/// <summary>The size of the window (or of the headless screen) in pixels.</summary>
public sealed class Screen(int width, int height)
{
    public int Width { get; private set; } = Math.Max(1, width);
    public int Height { get; private set; } = Math.Max(1, height);
    public float Aspect => (float)Width / Height;

    /// <summary>Widgets are laid out on a 1280×720 reference and scaled to fit the window.</summary>
    public float UiScale => MathF.Min(Width / 1280f, Height / 720f);

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
