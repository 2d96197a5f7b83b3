/*
 * Renders small scenes in a real window and judges the result by the pixels of saved screenshots.
 * InWindow builds the engine, scene, window and renderer, hands them to the test's lambda and
 * tears them down afterwards. The tests step the engine and draw, save a picture, then project
 * known world points through LastMainView to find which pixels to look at. Positions, sizes and
 * colours in the Build methods are therefore tied to the sample points and thresholds in the tests
 * and must change together with them.
 */
using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;
using Xunit.Abstractions;
using Color = Tarnwick.Platform.Color;

namespace Tarnwick.Desktop.Tests;

/// <summary>A fact that needs a display (a real one or a virtual screen such as xvfb-run's); skipped where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    /// <summary>
    /// Skip is set only when no display is found; left null, the test runs.
    /// </summary>
    public DisplayFactAttribute()
    {
        if (!WindowHost.DisplayAvailable(out var why)) Skip = $"no display to open a window on ({why}); run under xvfb-run to include it";
    }
}

/// <summary>Opens a real window, draws a small scene and looks at what came out.</summary>
public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    /// <summary>
    /// Both the window's size and the scale for turning projected points into pixels, so the
    /// screenshot must come out at exactly this size.
    /// </summary>
    private const int Width = 640, Height = 360;

    [DisplayFact]
    public void The_renderer_draws_the_scene_screenshots_it_and_captures_a_camera() => InWindow(BuildScene, (engine, renderer, redBox, folder) =>
    {
        var input = new InputFrame();
        // One fixed step and one draw for each frame; the capture check below counts on that
        // pairing.
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                engine.Step(GameTime.FixedStep, input);
                renderer.Draw(engine.ActiveScene);
            }
        }

        Frames(5);
        Assert.InRange(renderer.LastDrawCalls, 3, 99);
        var shot = Path.Combine(folder, "frame.png");
        renderer.SaveScreenshot(shot);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
            Assert.True(DistinctColours(image) > 40, "the frame is not blank");
            // The camera looks at (0, 1, 0), the centre of the red box, so the box covers the
            // middle pixel.
            Assert.True(IsRed(Raylib.GetImageColor(image, Width / 2, Height / 2)), "the red box sits in the middle");
            // The ball's centre goes to clip space, and dividing by W gives -1 to 1 on each axis.
            // Y is flipped because image rows run downwards: a height of 0.5 becomes (0.5 - 0.25)
            // * 360, row 90.
            var ball = Vector4.Transform(new Vector4(3, 1, 1, 1), renderer.LastMainView!.Value.ViewProjection);
            var (x, y) = ((int)((ball.X / ball.W * 0.5f + 0.5f) * Width), (int)((0.5f - ball.Y / ball.W * 0.5f) * Height));
            Assert.True(IsBlue(Raylib.GetImageColor(image, x, y)), "the moving ball, drawn as an instanced part, sits where its transform puts it");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        PixelImage? captured = null;
        Camera.FindMain(engine.ActiveScene!)!.RequestCapture(new RenderTexture(160, 90), p => captured = p);
        // Switched off after the request but before the next draw, so the captured picture has to
        // show the scene without the box.
        redBox.SetActive(false);
        Frames(1);
        Assert.Null(captured); // drawn this frame, handed over at the next frame's update
        Frames(1);
        Assert.NotNull(captured);
        Assert.Equal((160, 90), (captured!.Width, captured.Height));
        // The centre of the 160 by 90 capture, where the red box stood in the screenshot.
        var middle = captured.GetPixel(80, 45);
        Assert.False(middle.R > middle.G * 1.5f && middle.R > middle.B * 1.5f, "a static box switched off is gone from the merged batch");
    });

    [DisplayFact]
    public void A_moving_casters_shadow_follows_it_and_leaves_nothing_where_it_was() => InWindow(BuildShadowScene, (engine, renderer, caster, folder) =>
    {
        // The lowest level draws no shadows.
        engine.Render.QualityLevel = QualityTable.Highest;
        var input = new InputFrame();
        var was = new Vector3(-4, 0, 0);
        var now = new Vector3(4, 0, 0);
        // Open ground that the shadow does not reach in either position; its brightness is the
        // measure for the other two points, so no absolute brightness is assumed.
        var away = new Vector3(0, 0, 4);
        // With the sun overhead, the 1.5 wide cube shades the ground straight below it: x from
        // -4.75 to -3.25 here, with the sampled point in the middle.
        caster.Transform.Position = was + new Vector3(0, 3, 0);
        for (var i = 0; i < 4; i++) DrawFrame();
        Assert.True(Brightness(was) < 0.8f * Brightness(away), "the caster's shadow falls under it");
        caster.Transform.Position = now + new Vector3(0, 3, 0);
        // The frames are drawn into two shadow maps by turns: look through both.
        for (var turn = 0; turn < 2; turn++)
        {
            DrawFrame();
            Assert.True(Brightness(now) < 0.8f * Brightness(away), "the shadow has moved with the caster");
            // Within 5 per cent of open ground on both sides, so a faint remnant of the old shadow
            // fails as well.
            Assert.InRange(Brightness(was), 0.95f * Brightness(away), 1.05f * Brightness(away));
        }
        // Comes after the last Brightness call, so the screenshots above are all taken before the
        // frame is shown.
        renderer.ShowFrame();

        void DrawFrame()
        {
            engine.Step(GameTime.FixedStep, input);
            renderer.DrawFrame(engine.ActiveScene);
        }

        // Saves and loads a new screenshot on each call, over the same file, so the value belongs
        // to the frame drawn last. The sum of the three channels runs from 0 to 765.
        float Brightness(Vector3 ground)
        {
            var shot = Path.Combine(folder, "shadow.png");
            renderer.SaveScreenshot(shot);
            var image = Raylib.LoadImage(shot);
            try
            {
                var clip = Vector4.Transform(new Vector4(ground, 1), renderer.LastMainView!.Value.ViewProjection);
                var x = (int)((clip.X / clip.W * 0.5f + 0.5f) * Width);
                var y = (int)((0.5f - clip.Y / clip.W * 0.5f) * Height);
                var c = Raylib.GetImageColor(image, x, y);
                return c.R + c.G + c.B;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    });

    /// <summary>
    /// Seen from afar through a narrow lens, and from a few units (parts of a couple of hundred pixels), the
    /// parts are cards; with the eye almost against them, full cuts: the picture is the shapes' either way.
    /// </summary>
    [DisplayTheory]
    [InlineData(40f, 8f)]
    [InlineData(11f, 30f)]
    [InlineData(6f, 50f)]
    public void Moving_parts_show_their_shapes_outline_and_shading_near_and_far(float distance, float fieldOfView) =>
        InWindow(scene => BuildCardScene(scene, distance, fieldOfView), (engine, renderer, _, folder) =>
    {
        var input = new InputFrame();
        for (var i = 0; i < 4; i++)
        {
            engine.Step(GameTime.FixedStep, input);
            renderer.Draw(engine.ActiveScene);
        }
        var shot = Path.Combine(folder, "cards.png");
        renderer.SaveScreenshot(shot);
        var image = Raylib.LoadImage(shot);
        try
        {
            var view = renderer.LastMainView!.Value;
            var (ballX, ballY) = OnScreen(view, CardBall);
            // The ball's radius in pixels, from its centre to its top; rows grow downwards, so the
            // difference is positive. The three distance and angle pairs give nearly the same
            // size: 40 units at 8° show about 5.6 units over 360 rows, so 0.8 units make about 51
            // pixels.
            var radius = ballY - OnScreen(view, CardBall + new Vector3(0, CardSize / 2, 0)).Y;
            var blue = 0;
            // The search reaches 4 pixels past the expected edge, so a ball drawn too large is
            // counted as such.
            for (var y = ballY - radius - 4; y <= ballY + radius + 4; y++)
                for (var x = ballX - radius - 4; x <= ballX + radius + 4; x++)
                    if (IsBlue(Raylib.GetImageColor(image, x, y))) blue++;
            // A disc, not the square card it is drawn on (a square would cover 4/π as much).
            Assert.InRange(blue, 0.85 * Math.PI * radius * radius, 1.1 * Math.PI * radius * radius);
            // Samples half a radius above and below the centre, well inside the disc; a flat,
            // evenly coloured disc would fail.
            Assert.True(Brightness(ballX, ballY - radius / 2) > 1.2f * Brightness(ballX, ballY + radius / 2), "the ball is lit from above, as a round surface is");
            // The cube's card reaches its corners, and its two faces in view turn differently to the sun.
            var (cubeX, cubeY) = OnScreen(view, CardCube);
            // Turned by 45°, the cube reaches 0.5 * √2, about 0.71 of CardSize, to each side. The
            // sample at 0.65 lies just inside that edge, and beyond the 0.5 an unturned cube would
            // reach.
            var corner = OnScreen(view, CardCube + new Vector3(-0.65f * CardSize, -0.4f * CardSize, 0));
            Assert.True(IsRed(Raylib.GetImageColor(image, corner.X, corner.Y)), "the turned cube fills its outline to the corners");
            // The turned cube has a vertical edge facing the camera, so points left and right of
            // its centre fall on different faces.
            var (left, right) = (Brightness(cubeX - radius / 2, cubeY), Brightness(cubeX + radius / 2, cubeY));
            Assert.True(MathF.Abs(left - right) > 0.1f * MathF.Max(left, right), "the cube's faces are shaded apart");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        float Brightness(int x, int y)
        {
            var c = Raylib.GetImageColor(image, x, y);
            return c.R + c.G + c.B;
        }
    });

    /// <summary>
    /// The diameter of the ball and the side of the cube.
    /// </summary>
    private const float CardSize = 1.6f;
    /// <summary>
    /// Both stand at the camera's height, at equal distances to the left and right of where it
    /// looks.
    /// </summary>
    private static readonly Vector3 CardBall = new(-1.5f, 1, 0), CardCube = new(1.5f, 1, 0);

    /// <summary>A ball and a cube turned an eighth of a turn, moving parts, seen from <paramref name="distance"/> away.</summary>
    private static SceneObject BuildCardScene(Scene scene, float distance, float fieldOfView)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();
        var camera = scene.CreateObject("Main Camera", new Vector3(0, 1, -distance));
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        camera.AddComponent<Camera>().FieldOfView = fieldOfView;
        // Box returns the new object, so the turn can be set on it directly.
        Box(scene, "Cube", CardCube, new Vector3(CardSize), Color.FromHex(0xE02020), PrimitiveShape.Cube, isStatic: false).Transform.EulerAngles = new Vector3(0, 45, 0);
        // Returned because InWindow wants an object; the card test ignores it.
        return Box(scene, "Ball", CardBall, new Vector3(CardSize), Color.FromHex(0x3060E0), PrimitiveShape.Sphere, isStatic: false);
    }

    /// <summary>
    /// Gives the pixel of a world point, with fractions cut off. The point has to be in front of
    /// the camera for the division by W to make sense.
    /// </summary>
    private static (int X, int Y) OnScreen(in RenderView view, Vector3 point)
    {
        var clip = Vector4.Transform(new Vector4(point, 1), view.ViewProjection);
        return ((int)((clip.X / clip.W * 0.5f + 0.5f) * Width), (int)((0.5f - clip.Y / clip.W * 0.5f) * Height));
    }

    /// <summary>
    /// Runs <paramref name="test"/> on a scene built by <paramref name="build"/> (which hands back the
    /// object the test moves), in a window of its own with a renderer and a data folder of its own.
    /// </summary>
    private void InWindow(Func<Scene, SceneObject> build, Action<Engine, SceneRenderer, SceneObject, string> test)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-render-").FullName;
        var engine = new Engine(new EngineOptions { Seed = 1, Deterministic = true, DataFolder = folder, ScreenWidth = Width, ScreenHeight = Height });
        SceneObject? built = null;
        // The builder runs during LoadNow, which sets built before the test receives it.
        engine.Scenes.Register(0, "Smoke", scene => built = build(scene));
        engine.Scenes.LoadNow(0);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Tarnwick render test");
        if (!Raylib.IsWindowReady())
        {
            output.WriteLine("Skipped: a display is set but no window could be opened on it.");
            return;
        }
        try
        {
            // Declared inside the try, so the renderer is disposed before the finally closes the
            // window its graphics resources depend on. The data folder goes last, after the engine
            // has shut down.
            using var renderer = new SceneRenderer(engine);
            test(engine, renderer, built!, folder);
        }
        finally
        {
            Raylib.CloseWindow();
            engine.Shutdown();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A sun straight overhead, a flat ground and a small moving cube above it, seen from above at a slant.</summary>
    private static SceneObject BuildShadowScene(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(90, 0, 0);
        sun.AddComponent<Light>();
        // One unit thick and centred at -0.5, so its top is at y = 0, the height of the ground
        // points the test samples.
        Box(scene, "Ground", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), Color.FromHex(0xC8C8C8), PrimitiveShape.Cube, isStatic: true);
        var camera = scene.CreateObject("Main Camera", new Vector3(0, 12, -10));
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        // The position is only a start; the test moves the caster before its first frame.
        return Box(scene, "Caster", Vector3.Zero, new Vector3(1.5f, 1.5f, 1.5f), Color.FromHex(0x3060E0), PrimitiveShape.Cube, isStatic: false);
    }

    /// <summary>
    /// Mixes a static ground and box, a moving ball and a text label, so one frame passes through
    /// several kinds of drawing. The red box is returned because the test switches it off.
    /// </summary>
    private static SceneObject BuildScene(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();
        Box(scene, "Ground", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), Color.FromHex(0x6AA84F), PrimitiveShape.Cube, isStatic: true);
        // Two units high around y = 1, so it rests on the ground, with its centre where the camera
        // looks.
        var red = Box(scene, "Red Box", new Vector3(0, 1, 0), new Vector3(2, 2, 2), Color.FromHex(0xE02020), PrimitiveShape.Cube, isStatic: true);
        Box(scene, "Ball", new Vector3(3, 1, 1), Vector3.One, Color.FromHex(0x3060E0), PrimitiveShape.Sphere, isStatic: false);
        var camera = scene.CreateObject("Main Camera", new Vector3(0, 3, -8));
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        camera.AddComponent<Camera>();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Widget>().Stretch();
        var label = scene.CreateObject("Title", canvas.Transform).AddComponent<Label>();
        label.Place(new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(600, 60));
        label.Text = "Tarnwick";
        return red;
    }

    private static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, Color color, PrimitiveShape shape, bool isStatic)
    {
        var obj = scene.CreateObject(name, position);
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.IsStatic = isStatic;
        return obj;
    }

    /// <summary>
    /// Compares channels by ratio, so shading matters little: 224, 32, 32 passes, and so does its
    /// half, 112, 16, 16. Black fails, since the comparisons are strict.
    /// </summary>
    private static bool IsRed(Raylib_cs.Color c) => c.R > c.G * 1.5f && c.R > c.B * 1.5f;

    /// <summary>
    /// The bar against green is lower than against red because the blue used here, 48, 96, 224,
    /// holds more green than red.
    /// </summary>
    private static bool IsBlue(Raylib_cs.Color c) => c.B > c.R * 1.5f && c.B > c.G * 1.2f;

    /// <summary>
    /// Looks at every fourth pixel both ways, 160 by 90 samples for a full frame, and packs each
    /// colour into one integer so that equal colours count once.
    /// </summary>
    private static int DistinctColours(Raylib_cs.Image image)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 4)
            for (var x = 0; x < image.Width; x += 4)
            {
                var c = Raylib.GetImageColor(image, x, y);
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        return seen.Count;
    }
}
