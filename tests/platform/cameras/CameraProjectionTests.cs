/*
 * Checks the camera's mapping between world points, screen pixels and clip depth, and the choice
 * of the main camera. MakeCamera gives the tests a posed camera, while tests that need several
 * cameras or an unrotated one build their own scene. Pixel tests send a ray out and project a
 * point on it back, or compare with values worked out by hand. Screen sizes are passed in as plain
 * values, so no window is involved.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests;

public class CameraProjectionTests
{
    private static Camera MakeCamera(Action<Camera> setup)
    {
        Camera? camera = null;
        var f = new Fixture(s =>
        {
            // The camera stands off the origin and is turned on two axes, so an error in its
            // position or rotation cannot cancel out.
            camera = s.CreateObject("Camera", new Vector3(3, 2, -4)).AddComponent<Camera>();
            camera.Transform.EulerAngles = new Vector3(20, 35, 0);
            setup(camera);
        });
        f.Step();
        return camera!;
    }

    public static TheoryData<string, bool, float, float> Pixels => new()
    {
        { "perspective, centre", false, 640, 360 },
        { "perspective, corner", false, 5, 710 },
        { "perspective, edge", false, 1279, 10 },
        { "orthographic, centre", true, 640, 360 },
        { "orthographic, corner", true, 1200, 40 },
    };

    [Theory]
    [MemberData(nameof(Pixels))]
    public void A_point_on_the_ray_through_a_pixel_lands_back_on_that_pixel(string _, bool orthographic, float x, float y)
    {
        var screen = new Screen(1280, 720);
        var camera = MakeCamera(c => { c.Orthographic = orthographic; c.FieldOfView = 50; c.OrthographicSize = 8; });
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(x, y), screen);
        Assert.Equal(1f, direction.Length(), 4);
        // A point at any distance along the ray must project to the starting pixel; 37 units is
        // one such distance, and the unit direction makes it a true length.
        var back = camera.WorldToScreenPoint(origin + direction * 37f, screen);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.True(back.Z > 0);
    }

    [Fact]
    public void The_centre_ray_looks_along_forward_from_the_near_plane()
    {
        var screen = new Screen(1280, 720);
        var camera = MakeCamera(c => c.NearClip = 0.5f);
        // (640, 360) is half of 1280 by 720, the exact centre of the screen.
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(640, 360), screen);
        var forward = camera.Transform.Forward;
        Assert.True(Vector3.Distance(direction, forward) < 1e-4f);
        // The ray starts on the near plane, here 0.5 ahead of the camera, and not at the camera
        // itself.
        Assert.True(Vector3.Distance(origin, camera.Transform.Position + forward * 0.5f) < 1e-4f);
    }

    [Fact]
    public void Known_points_land_where_the_field_of_view_puts_them()
    {
        var screen = new Screen(200, 100);
        Camera? camera = null;
        using var f = new Fixture(s => camera = s.CreateObject("Camera").AddComponent<Camera>());
        camera!.FieldOfView = 90f;
        // Vertical half-angle 45°: one unit up at one unit ahead is the top edge; the aspect is 2.
        Assert.Equal(new Vector3(100, 0, 1), camera.WorldToScreenPoint(new Vector3(0, 1, 1), screen), new ApproxVector());
        // With an aspect of 2 the view reaches two units sideways at depth 1, so x = 1 is halfway
        // from the centre at 100 to the edge at 200, giving 150.
        Assert.Equal(new Vector3(150, 50, 1), camera.WorldToScreenPoint(new Vector3(1, 0, 1), screen), new ApproxVector());
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -3), screen).Z < 0, "a point behind the camera has negative depth");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_clip_planes_map_to_the_ends_of_the_depth_range(bool orthographic)
    {
        var camera = MakeCamera(c => { c.Orthographic = orthographic; c.NearClip = 0.3f; c.FarClip = 250f; });
        var projection = camera.ProjectionMatrix(1.5f);
        // Depth runs from -1 at the near plane to 1 at the far plane in both projections.
        Assert.Equal(-1f, Depth(projection, 0.3f), 4);
        Assert.Equal(1f, Depth(projection, 250f), 4);
    }

    [Fact]
    public void A_viewport_and_a_target_texture_set_the_screen_rectangle()
    {
        var screen = new Screen(1000, 500);
        var camera = MakeCamera(c => c.Viewport = new UiRect(0.5f, 0f, 0.5f, 0.5f));
        // The viewport is in fractions of the screen: x is 0.5 * 1000 = 500, the width 500 and the
        // height 0.5 * 500 = 250. Its centre is therefore (750, 125).
        Assert.Equal(new UiRect(500, 0, 500, 250), camera.PixelRect(screen));
        var (_, direction) = camera.ScreenPointToRay(new Vector2(750, 125), screen);
        Assert.True(Vector3.Distance(direction, camera.Transform.Forward) < 1e-4f, "the viewport's centre looks straight ahead");
        camera.TargetTexture = new RenderTexture(64, 32);
        // With a target texture the rectangle is the texture's own 64 by 32, and the half-size
        // viewport no longer shrinks it.
        Assert.Equal(new UiRect(0, 0, 64, 32), camera.PixelRect(screen));
        Assert.Equal(2f, camera.AspectFor(screen));
    }

    [Fact]
    public void The_main_camera_is_the_first_active_enabled_one_that_draws_to_the_window()
    {
        Camera? off = null, toTexture = null, overlay = null, main = null, second = null;
        using var f = new Fixture(s =>
        {
            // Creation order matters, because the first camera that qualifies wins. Each of the
            // first three is ruled out below for a different reason, which leaves main ahead of
            // second.
            off = s.CreateObject("Off").AddComponent<Camera>();
            toTexture = s.CreateObject("Texture").AddComponent<Camera>();
            overlay = s.CreateObject("Map").AddComponent<Camera>();
            main = s.CreateObject("Main").AddComponent<Camera>();
            second = s.CreateObject("Second").AddComponent<Camera>();
        });
        off!.Enabled = false;
        toTexture!.TargetTexture = new RenderTexture(8, 8);
        overlay!.IsMain = false;
        Assert.Same(main, Camera.FindMain(f.Scene));
        main!.SceneObject.SetActive(false);
        Assert.Same(second, Camera.FindMain(f.Scene));
    }

    private static float Depth(Matrix4x4 projection, float z)
    {
        // Views look along +z, so a distance ahead goes in as positive z. Dividing by w turns the
        // clip value into the final depth.
        var clip = Vector4.Transform(new Vector4(0, 0, z, 1), projection);
        return clip.Z / clip.W;
    }

    private sealed class ApproxVector : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a hash of
        /// their components could not promise.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
