using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Picks each level-of-detail group's body from how tall it stands in the pictures of this frame's
/// views, in the pixels of the picture each is shown at: the window's, for the main camera (a level
/// drawn at a lower resolution is scaled up to the window, where a face a few pixels high still shows
/// as a blur of its colours), and its texture's for a door's camera. A figure gets the finest body any
/// view needs, so one far from the main camera but close to a door's camera is whole in the door's
/// picture. Every view of the frame then draws the level picked, and the sun's map too for the
/// figures near the eye (<see cref="IsInShadowBody"/>).
/// </summary>
internal static class DetailLevels
{
    /// <summary>Figures nearer the eye than this cast the shadow of the body drawn; farther, that of their coarsest body.</summary>
    public const float DrawnShadowReach = 8f;

    /// <param name="views">The views drawing moving things this frame; with none, every group draws its finest body.</param>
    /// <param name="pixelsHigh">How many pixels high each view's picture is.</param>
    public static void Choose(List<LodGroup> groups, ReadOnlySpan<RenderView> views, ReadOnlySpan<float> pixelsHigh)
    {
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            var tallest = views.IsEmpty ? float.PositiveInfinity : 0f;
            for (var v = 0; v < views.Length; v++) tallest = MathF.Max(tallest, HeightOnScreen(views[v], group, pixelsHigh[v]));
            group.Choose(tallest);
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

    /// <summary>
    /// Whether <paramref name="renderer"/> (<paramref name="drawn"/> at its group's level or not) belongs to
    /// the body its figure's shadow is cast with: the body drawn near the eye, and beyond
    /// <see cref="DrawnShadowReach"/> the coarsest one, whatever is drawn, since one of the sun's texels
    /// there is about as wide as a limb and the shadow blurs it to a silhouette anyway.
    /// </summary>
    public static bool IsInShadowBody(MeshRenderer renderer, bool drawn, Vector3 eye) =>
        renderer.LodGroup is { } group && Vector3.DistanceSquared(group.Transform.Position, eye) > DrawnShadowReach * DrawnShadowReach
            ? renderer.LastLevel == group.LevelCount - 1
            : drawn;
}
