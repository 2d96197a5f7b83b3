using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Draws the static chunks of one view, each with the cheapest lit variant that is still right for
/// it: shadow lookups only where the sun's map covers the chunk, and only the lamps that reach it.
/// The draws are handed over to the GL once halfway through and once at the end (by the view): on a
/// busy machine flushing every few chunks made software GL's pixel threads meet at a barrier too
/// often, and the frame came out slower, not faster.
/// </summary>
internal static class StaticPass
{
    public static void DrawLit(ReadOnlySpan<StaticChunks.Chunk> chunks, LitShaders lit, SceneLighting lighting, in QualityProfile quality, Frustum? shadowed)
    {
        var total = 0;
        foreach (var chunk in chunks) total += chunk.ForView.IndexCount;
        var drawn = 0;
        foreach (var chunk in chunks)
        {
            // Nearest first: once half the triangles are set up, the pixel threads can start on the
            // nearest chunks, which cover most of the picture, while this thread sets up the rest.
            var mesh = chunk.ForView;
            if (drawn < total / 2 && drawn + mesh.IndexCount >= total / 2 && drawn > 0) NativeGl.Flush();
            drawn += mesh.IndexCount;
            var taps = shadowed is { } cover && cover.Intersects(chunk.Bounds) ? quality.ShadowTaps : 0;
            var lamps = lighting.PickLamps(chunk.Bounds, quality.Lamps);
            var program = lit.Get(taps, lamps);
            lighting.ApplyLamps(program, lamps);
            mesh.Draw(program.Material, castersOnly: false);
        }
    }

    /// <summary>
    /// Every chunk with one material, in full or in the cut its distance calls for: the shadow casters
    /// for the sun's map, or the benchmark's plain pass.
    /// </summary>
    public static void DrawPlain(ReadOnlySpan<StaticChunks.Chunk> chunks, Material material, bool castersOnly, bool farCuts = false)
    {
        foreach (var chunk in chunks) (farCuts ? chunk.ForView : chunk.Mesh).Draw(material, castersOnly);
    }
}
