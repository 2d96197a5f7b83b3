namespace Tarnwick.Platform;

/// <summary>
/// An off-screen picture that a camera can draw into and a surface can show. The host keeps the GPU
/// copy, found by <see cref="Id"/>, and frees it once the texture is released.
/// </summary>
public sealed class RenderTexture
{
    /// <summary>Large enough for any window, small enough that a bad size cannot exhaust memory.</summary>
    public const int MaxSize = 8192;

    private static int _nextId;

    public RenderTexture(int width, int height, int depthBits = 24)
    {
        if (width is < 1 or > MaxSize) throw new ArgumentOutOfRangeException(nameof(width), width, $"must be 1..{MaxSize}");
        if (height is < 1 or > MaxSize) throw new ArgumentOutOfRangeException(nameof(height), height, $"must be 1..{MaxSize}");
        if (depthBits is not (0 or 16 or 24 or 32)) throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "must be 0, 16, 24 or 32");
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }
    public bool HasDepth => DepthBits > 0;
    public bool IsReleased { get; private set; }

    /// <summary>Frees the picture; cameras and surfaces that still point at it draw nothing into or from it.</summary>
    public void Release() => IsReleased = true;
}
