using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Draws the static chunks of one view, each with the cheapest lit variant that is still right for
/// it: shadow lookups only where the sun's map covers the chunk, and only the lamps that reach it.
/// The draws are not flushed in groups: on a busy machine every flush made software GL's pixel
/// threads meet at a barrier, and the frame came out slower, not faster. The view flushes once, after
/// the whole pass (see the renderer).
/// </summary>
internal static class StaticPass
{
    public static void DrawLit(ReadOnlySpan<StaticChunks.Chunk> chunks, LitShaders lit, SceneLighting lighting, in QualityProfile quality, Frustum? shadowed)
    {
        foreach (var chunk in chunks)
        {
            var taps = shadowed is { } cover && cover.Intersects(chunk.Bounds) ? quality.ShadowTaps : 0;
            var lamps = lighting.PickLamps(chunk.Bounds, quality.Lamps);
            var program = lit.Get(taps, lamps);
            lighting.ApplyLamps(program, lamps);
            chunk.Mesh.Draw(program.Material, castersOnly: false);
        }
    }

    /// <summary>Every chunk with one material: the shadow casters for the sun's map, or the benchmark's plain pass.</summary>
    public static void DrawPlain(ReadOnlySpan<StaticChunks.Chunk> chunks, Material material, bool castersOnly)
    {
        foreach (var chunk in chunks) chunk.Mesh.Draw(material, castersOnly);
    }
}
