using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop.Tests;

public class FrustumTests
{
    public static TheoryData<string, Vector3, bool> Boxes => new()
    {
        { "straight ahead", new Vector3(0, 0, 20), true },
        { "behind", new Vector3(0, 0, -20), false },
        { "far off to the side", new Vector3(60, 0, 20), false },
        { "straddling the left edge", new Vector3(-21, 0, 20), true },
        { "above the top edge", new Vector3(0, 23, 20), false },
        { "beyond the far clip", new Vector3(0, 0, 130), false },
        { "straddling the far clip", new Vector3(0, 0, 100.5f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Shapes_inside_or_crossing_the_view_volume_are_kept(string _, Vector3 centre, bool seen)
    {
        // A camera at the origin looking along +z, 90° wide and tall, drawing from 0.5 to 100 units.
        var camera = new Scene("View").CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.NearClip = 0.5f;
        camera.FarClip = 100f;
        var frustum = RenderView.Of(camera, 1f).Frustum;
        Assert.Equal(seen, frustum.Intersects(new Bounds(centre - Vector3.One, centre + Vector3.One)));
        Assert.Equal(seen, frustum.Intersects(centre, 1f));
    }
}
