namespace Tarnwick.Desktop;

/// <summary>How far the pen moves for a character at a size: all that laying out text needs of a font.</summary>
internal interface IGlyphMetrics
{
    float Advance(char c, float size);
}
