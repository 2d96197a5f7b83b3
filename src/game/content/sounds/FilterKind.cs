namespace Tarnwick.Content;

internal enum FilterKind
{
    LowPass,
    HighPass,
    /// <summary>Band-pass with its peak at unity gain.</summary>
    BandPass,
}
