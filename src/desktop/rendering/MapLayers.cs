using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// The pictures of the cameras that look straight down on the town (the maps) hold its still layer
/// only: the streets, houses and land, drawn again only when something they show changes (the town's
/// static cells, where the camera looks, the sun, the level). Moving things are left out, since the
/// map's marks (drawn over the picture by the interface every frame) show what moves that matters, so a
/// redraw request costs nothing while the town stands still.
/// </summary>
internal sealed class MapLayers
{
    private readonly Dictionary<RenderTexture, Stamp> _drawn = [];

    /// <summary>
    /// Whether the GPU copy <paramref name="copy"/> of <paramref name="texture"/> (see <see cref="RenderTargets.CopyOf"/>)
    /// already shows what it would show now; if not, it is noted as drawn.
    /// </summary>
    public bool IsCurrent(RenderTexture texture, long copy, in RenderView view, int staticsVersion, Vector3 sun, int quality)
    {
        var now = new Stamp(copy, view.ViewProjection, staticsVersion, sun, quality);
        if (_drawn.TryGetValue(texture, out var drawn) && drawn == now) return true;
        _drawn[texture] = now;
        return false;
    }

    /// <summary>Forgets the pictures of textures that have been released.</summary>
    public void Prune(List<RenderTexture> scratch)
    {
        foreach (var texture in _drawn.Keys)
            if (texture.IsReleased) scratch.Add(texture);
        foreach (var texture in scratch) _drawn.Remove(texture);
        scratch.Clear();
    }

    private readonly record struct Stamp(long Copy, Matrix4x4 ViewProjection, int StaticsVersion, Vector3 Sun, int Quality);
}
