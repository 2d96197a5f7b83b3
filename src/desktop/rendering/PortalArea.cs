using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// The part of a camera's render texture that the window will show. A screen-space surface (a portal
/// door) samples its texture only where the surface itself lands on the window, so its camera needs to
/// paint just that rectangle, and nothing while no such surface is in view. Under software GL the
/// pixels are the cost; a door covers a small part of the window.
/// </summary>
internal readonly record struct PortalArea(int X, int Y, int Width, int Height, bool Whole)
{
    public static readonly PortalArea All = new(0, 0, 0, 0, true);
    public static readonly PortalArea Nothing = new(0, 0, 0, 0, false);

    public bool IsEmpty => !Whole && (Width <= 0 || Height <= 0);

    /// <summary>Whole when the texture is shown some other way (stretched, or by no surface at all), or a surface is too close to project.</summary>
    public static PortalArea Of(RenderTexture texture, List<MeshRenderer> surfaces, Camera? viewer, Screen screen)
    {
        if (viewer == null) return All;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var shown = false;
        for (var i = 0; i < surfaces.Count; i++)
        {
            var surface = surfaces[i];
            if (surface.Texture != texture) continue;
            if (!surface.ScreenSpaceTexture) return All;
            shown = true;
            if (!Project(surface, viewer, screen, ref min, ref max)) return All;
        }
        if (!shown) return All;
        return Clip(min, max, texture, screen);
    }

    /// <summary>Widens the rectangle by the surface's eight box corners; false when a corner lies at or behind the viewer's near plane.</summary>
    private static bool Project(MeshRenderer surface, Camera viewer, Screen screen, ref Vector2 min, ref Vector2 max)
    {
        var box = WorldBox.OfUnit(surface.Transform.WorldMatrix);
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            var at = viewer.WorldToScreenPoint(p, screen);
            if (at.Z <= viewer.NearClip) return false;
            min = Vector2.Min(min, new Vector2(at.X, at.Y));
            max = Vector2.Max(max, new Vector2(at.X, at.Y));
        }
        return true;
    }

    /// <summary>Window pixels (y down) to the texture's pixels, a pixel of margin, clamped; empty when off screen.</summary>
    private static PortalArea Clip(Vector2 min, Vector2 max, RenderTexture texture, Screen screen)
    {
        var scale = new Vector2((float)texture.Width / screen.Width, (float)texture.Height / screen.Height);
        var x0 = Math.Max(0, (int)MathF.Floor(min.X * scale.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y * scale.Y) - 1);
        var x1 = Math.Min(texture.Width, (int)MathF.Ceiling(max.X * scale.X) + 1);
        var y1 = Math.Min(texture.Height, (int)MathF.Ceiling(max.Y * scale.Y) + 1);
        return x1 <= x0 || y1 <= y0 ? Nothing : new PortalArea(x0, y0, x1 - x0, y1 - y0, false);
    }
}
