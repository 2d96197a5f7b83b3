using System.Numerics;
using System.Runtime.InteropServices;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// One opaque part of a moving thing as the instanced programs read it: the rows of its transform
/// (the unit shape's three axes, each with one coordinate of its place) and its colour as picked, with
/// its emission. Sixteen floats, so raylib hands it to the shader as one 4×4 matrix per instance; the
/// shader reads the rows back with a transpose.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly struct PartInstance(in Matrix4x4 world, Color color, float emission)
{
    public readonly Vector4 AxisXPlaceX = new(world.M11, world.M12, world.M13, world.M41);
    public readonly Vector4 AxisYPlaceY = new(world.M21, world.M22, world.M23, world.M42);
    public readonly Vector4 AxisZPlaceZ = new(world.M31, world.M32, world.M33, world.M43);
    public readonly Vector4 ColorEmission = new(color.R, color.G, color.B, emission);
}
