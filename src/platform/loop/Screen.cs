using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>The size of the window (or of the headless screen) in pixels.</summary>
public sealed class Screen(int width, int height)
{
    /// <summary>The shorter side of the screen the interface was drawn for (1280×720).</summary>
    public const float ReferenceShortSide = 720f;

    /// <summary>Reference pixels that always fit across, so no panel up to this wide leaves a narrow window.</summary>
    public const float MinReferenceWidth = 800f;

    /// <summary>Reference pixels that always fit down the screen: every panel and the play screen's controls fit in this height.</summary>
    public const float MinReferenceHeight = 640f;

    /// <summary>The smallest scale while the window is 480 px tall or more: 19-pixel text stays 14 px tall and a 60-pixel button 45 px.</summary>
    public const float MinUiScale = 0.75f;

    public int Width { get; private set; } = Math.Max(1, width);
    public int Height { get; private set; } = Math.Max(1, height);
    public float Aspect => (float)Width / Height;

    /// <summary>
    /// Window pixels per reference pixel. The shorter side decides, so a portrait window keeps the
    /// size a landscape one of the same width would give; it never grows so large that fewer than
    /// <see cref="MinReferenceWidth"/> reference pixels fit across, nor shrinks below <see cref="MinUiScale"/>
    /// unless the window is too short for <see cref="MinReferenceHeight"/> at that scale (a wide window under
    /// 480 px tall, down to the 640×360 minimum): then it shrinks so that they fit. Every screen therefore
    /// holds at least 800×640 reference pixels.
    /// </summary>
    public float UiScale
    {
        get
        {
            var scale = MathF.Max(MinUiScale, MathF.Min(MathF.Min(Width, Height) / ReferenceShortSide, Width / MinReferenceWidth));
            return MathF.Min(scale, MathF.Min(Width / MinReferenceWidth, Height / MinReferenceHeight));
        }
    }

    /// <summary>The screen measured in reference pixels: the room widgets have to lay out in.</summary>
    public Vector2 ReferenceSize => new Vector2(Width, Height) / UiScale;

    /// <summary>Whether the game wants the window to fill the screen; a window host follows it (and sets it when the player presses its full-screen keys).</summary>
    public bool FullScreen { get; set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
