using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Picks each level-of-detail group's body from how tall it stands in the main camera's picture, in
/// the window's pixels: a level drawn at a lower resolution is scaled up to the window, where a face a
/// few pixels high still shows as a blur of its colours, so it keeps the bodies the window calls for. Every
/// view of the frame, the sun's included, draws the level picked here: a coarse body far off casts the
/// coarse shadow it would, and a door's small picture needs no finer one.
/// </summary>
internal static class DetailLevels
{
    /// <param name="view">The main camera's view; without one every group draws its finest body.</param>
    public static void Choose(List<LodGroup> groups, RenderView? view, float pixelsHigh)
    {
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            group.Choose(view is { } seen ? HeightOnScreen(seen, group, pixelsHigh) : float.PositiveInfinity);
        }
    }

    /// <summary>How many pixels high <paramref name="group"/> stands in a picture <paramref name="pixelsHigh"/> high; 0 behind the eye.</summary>
    public static float HeightOnScreen(in RenderView view, LodGroup group, float pixelsHigh)
    {
        var middle = group.Transform.Position + new Vector3(0f, group.Height * 0.5f, 0f);
        // Clip space's y is the view's y times M22, over w: half the picture's height at 1.
        var depth = Vector3.Transform(middle, view.View).Z;
        var w = depth * view.Projection.M34 + view.Projection.M44;
        return w > 0f ? group.Height * view.Projection.M22 * pixelsHigh * 0.5f / w : 0f;
    }
}
