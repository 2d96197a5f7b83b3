/*
 * Tests which shapes a camera's view volume keeps, both for the whole picture and for a rectangle
 * cut from it. The first test puts a box and a sphere at known places around a simple camera. The
 * second projects a grid of points to pixels by hand and expects the narrowed frustum to agree
 * with where each point lands.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop.Tests;

public class FrustumTests
{
    /// <summary>
    /// At 90° the view reaches as far sideways as it is deep. The box at x = -21 spans depths 19 to
    /// 21 and x from -22 to -20, so it crosses the edge; the one at y = 23 starts at 22, above the
    /// 21 reached at its far side. At z = 100.5 the box begins at 99.5, just before the far clip.
    /// </summary>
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
        // The box is two units wide and the sphere has radius 1 about the same centre, so one
        // expected answer serves both tests.
        Assert.Equal(seen, frustum.Intersects(new Bounds(centre - Vector3.One, centre + Vector3.One)));
        Assert.Equal(seen, frustum.Intersects(centre, 1f));
    }

    [Fact]
    public void A_view_culled_to_a_rectangle_keeps_what_lands_in_that_rectangle_of_its_picture()
    {
        var camera = new Scene("View").CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Rotation = Angles.Yaw(30f);
        const int width = 1000, height = 500;
        var whole = RenderView.Of(camera, (float)width / height);
        // The rectangle covers pixel columns 600 to 750 and rows 100 to 180 of the 1000 by 500
        // picture.
        var part = whole.CulledTo(600, 100, 150, 80, width, height);
        var checkedInside = 0;
        for (var x = -30f; x <= 30f; x += 1.5f)
            for (var y = -15f; y <= 15f; y += 1.5f)
            {
                // Turning the grid with the camera keeps it 25 units straight ahead despite the
                // 30° yaw.
                var point = Vector3.Transform(new Vector3(x, y, 25f), camera.Transform.Rotation);
                var clip = Vector4.Transform(new Vector4(point, 1f), whole.ViewProjection);
                // Dividing by W gives -1 to 1 on both axes. Y is flipped because pixel rows count
                // downwards: 1 becomes row 0 and -1 becomes row 500.
                var pixel = new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (1f - clip.Y / clip.W) * 0.5f * height);
                var inside = pixel.X is > 600 and < 750 && pixel.Y is > 100 and < 180;
                // Points within two pixels of a border line are left out, where rounding or the
                // small test radius could tip the answer.
                var nearEdge = pixel.X is > 598 and < 602 or > 748 and < 752 || pixel.Y is > 98 and < 102 or > 178 and < 182;
                if (nearEdge) continue;
                Assert.Equal(inside, part.Frustum.Intersects(point, 0.001f));
                if (inside) checkedInside++;
            }
        // Without this the test could pass on outside points alone.
        Assert.True(checkedInside > 4);
        // Culling to a part must not move the picture, so the matrix stays the same and just the
        // frustum shrinks.
        Assert.Equal(whole.ViewProjection, part.ViewProjection);
    }
}
