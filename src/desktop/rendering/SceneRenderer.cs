using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Draws a scene each frame: the sun's shadow map, then every camera that draws into a render texture
/// and every asked-for capture, then the window (main camera, cameras over it, widgets). Static
/// geometry is merged by cells, moving geometry is batched each frame, so the whole town takes a few
/// dozen draw calls. Owns every GPU resource it makes; the window itself belongs to the host.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int MaxViews = 16;
    /// <summary>How far around the camera lamps are looked for to light moving things.</summary>
    private const float MovingLampReach = 30f;
    // A Comparison rather than a Comparer: sorting with a Comparer wraps it in a new delegate on every call.
    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly Engine _engine;
    private readonly DrawCounter _counter = new();
    private readonly SceneContents _contents = new();
    private readonly SceneLighting _lighting = new();
    private readonly SunShadows _shadow;
    private readonly RenderTargets _targets = new();
    private readonly LitShaders _lit = new();
    private readonly ReferencePass _reference = new();
    private readonly StaticChunks _statics;
    private readonly DynamicGeometry _dynamics;
    private readonly ParticleBatch _particles;
    private readonly TexturedSurfaces _textured;
    private readonly SkyPainter _sky;
    private readonly WidgetPainter _widgets;
    private readonly Frustum[] _views = new Frustum[MaxViews];
    private readonly RenderView[] _detailViews = new RenderView[MaxViews];
    private readonly float[] _viewPixelsHigh = new float[MaxViews];
    private readonly int[] _viewGroups = new int[MaxViews];
    private readonly List<TextureView> _textureViews = [];
    private readonly List<Camera> _overlays = [];
    private readonly List<CaptureRequest> _captures = [];
    private readonly MapLayers _mapLayers = new();
    private readonly ScaledScene _scaled = new();
    private readonly StillSeeThrough _stillSeeThrough;
    private readonly List<RenderTexture> _releasedMaps = [];
    private Scene? _scene;
    private Camera? _main;
    private int _viewCount;
    private QualityProfile _quality = QualityProfile.For(0);
    private (float Start, float End) _fog;
    private bool _shadows;
    private bool _variantsReady;
    private bool _frameWaiting;
    private ShadowLookup _shadowLookup;

    public SceneRenderer(Engine engine)
    {
        _engine = engine;
        _shadow = new SunShadows(_counter);
        _statics = new StaticChunks(_counter);
        _dynamics = new DynamicGeometry(_counter);
        _particles = new ParticleBatch(_counter);
        _textured = new TexturedSurfaces(_counter);
        _sky = new SkyPainter(_counter);
        _stillSeeThrough = new StillSeeThrough(_counter);
        _widgets = new WidgetPainter(engine, _counter, _targets);
        if (!NativeGl.CanCompare) engine.Log.Warning("The GL library offers no depth comparison: drawing without shadows");
    }

    /// <summary>Draw calls of the last frame drawn, widgets included.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Triangles the last frame drawn sent to the GL, in every pass.</summary>
    public long LastTriangles { get; private set; }

    /// <summary>Where the frames' time goes; the host starts each frame's count, the renderer ends it.</summary>
    internal FrameSplit Split { get; } = new();

    /// <summary>The main camera's view in the last frame drawn, if it was drawn.</summary>
    internal RenderView? LastMainView { get; private set; }

    /// <summary>Draws a frame and shows it at once.</summary>
    public void Draw(Scene? scene)
    {
        DrawFrame(scene);
        ShowFrame();
    }

    /// <summary>
    /// Draws a frame into the window but leaves it to the next <see cref="ShowFrame"/> to show. The
    /// frame before is shown only once this one's moving geometry is built and the sun's casters are
    /// handed over: software GL fills the last frame's pixels on its own threads while this thread
    /// works out the next, instead of each waiting for the other.
    /// </summary>
    public void DrawFrame(Scene? scene)
    {
        _counter.Reset();
        LastMainView = null;
        if (scene != _scene)
        {
            _statics.Clear();
            _scene = scene;
        }
        if (scene != null) Prepare(scene);
        Split.Enter(FramePhase.PixelsAndPresent);
        ShowFrame();
        if (scene != null)
        {
            Split.Hold(FramePhase.MapCamera);
            DrawTextureCameras();
            DrawCaptures();
            Split.Release(FramePhase.Gather);
        }
        DrawScaledScene();
        Raylib.BeginDrawing();
        DrawWindow();
        Split.Enter(FramePhase.PixelsAndPresent);
        NativeGl.Flush();
        _frameWaiting = true;
        _targets.EndFrame();
        LastDrawCalls = _counter.Calls;
        LastTriangles = _counter.Triangles;
        Split.EndFrame();
    }

    /// <summary>Shows the frame drawn last, if it is not shown yet: waits for its pixels, swaps it in and reads the devices.</summary>
    public void ShowFrame()
    {
        if (!_frameWaiting) return;
        _frameWaiting = false;
        Raylib.EndDrawing();
    }

    /// <summary>One frame of the static meshes alone with a plain shader, culled or not, for the benchmark to compare with.</summary>
    internal void DrawReference(in RenderView view, bool culled)
    {
        ShowFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ColorConvert.ToRaylib(_engine.Render.FogColor));
        view.BeginMode3D();
        _reference.Draw(_statics, culled, view, _lighting, _engine.Render, _fog.Start, _fog.End, MaxDistance(view));
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>Writes the last frame drawn (3D and widgets) to a PNG file, drawn again off screen.</summary>
    public void SaveScreenshot(string path)
    {
        var screen = _engine.Screen;
        var target = Raylib.LoadRenderTexture(screen.Width, screen.Height);
        try
        {
            DrawScaledScene();
            Raylib.BeginTextureMode(target);
            DrawWindow(target.Id);
            Raylib.EndTextureMode();
            File.WriteAllBytes(path, PngEncoder.Encode(PixelReadback.Read(target.Texture, opaque: true)));
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// What a frame needs before its pictures are drawn: the scene gathered, the moving geometry built
    /// and the sun's maps drawn. None of it touches what the last frame's pixels are still read from.
    /// </summary>
    private void Prepare(Scene scene)
    {
        var settings = _engine.Render;
        var quality = QualityProfile.For(settings.QualityLevel);
        if (quality != _quality || !_variantsReady) _lit.Prepare(quality.ShadowTaps, quality.Lamps);
        _variantsReady = true;
        _quality = quality;
        _fog = _quality.Fog(settings.FogStart, settings.FogEnd);
        Split.Enter(FramePhase.Gather);
        _contents.Gather(scene);
        if (_contents.OnOffChanged) _statics.Sync(_contents.Statics);
        _main = FindMain();
        _lighting.Gather(_contents.Lights);
        _shadows = settings.ShadowsEnabled && _quality.Shadows && NativeGl.CanCompare && _lighting.Sun != null && _main != null;
        if (_shadows) _shadow.Aim(_main!, _quality, _lighting);
        CollectViews();
        DetailLevels.Choose(_contents.LodGroups, _detailViews.AsSpan(0, _viewCount), _viewPixelsHigh.AsSpan(0, _viewCount));
        var eye = _main?.Transform.Position ?? Vector3.Zero;
        Split.Enter(FramePhase.Figures);
        _dynamics.Build(_contents.Dynamics, _views.AsSpan(0, _viewCount), _viewGroups.AsSpan(0, _viewCount), _shadows ? _shadow.View.Frustum : null, eye,
            MaxDistance(_main is { Orthographic: false }), _quality.ShadowRadius);
        _particles.Build(_contents.Effects, _quality.ParticleBudget);
        Split.Enter(FramePhase.ShadowPass);
        if (_shadows) _shadowLookup = _shadow.Draw(_statics, _dynamics);
    }

    private Camera? FindMain()
    {
        foreach (var camera in _contents.Cameras)
            if (camera is { IsMain: true, TargetTexture: null } && camera.IsActiveAndEnabled) return camera;
        return null;
    }

    private static bool ShouldDraw(Camera camera) => camera.RenderRequested || (!camera.RenderOnRequest && camera.IsActiveAndEnabled);

    /// <summary>
    /// Every volume some camera of this frame looks through: moving things outside all of them are not
    /// drawn. The window's views and whole pictures share view group 0; a camera that paints only the
    /// rectangle a door covers looks through that rectangle alone, in a group of its own while there are
    /// groups to spare, so that it draws only the moving things it sees.
    /// </summary>
    private void CollectViews()
    {
        _viewCount = 0;
        _textureViews.Clear();
        var groups = 1;
        var screen = _engine.Screen;
        foreach (var camera in _contents.Cameras)
        {
            if (camera.TargetTexture is { } texture && camera != _main && ShouldDraw(camera))
                groups = AddTextureView(camera, texture, groups);
            else if (camera == _main || (ShouldDraw(camera) && !camera.IsMain) || camera.PendingCaptures.Count > 0)
                AddView(RenderView.Of(camera, camera.AspectFor(screen)), 0, camera.PixelRect(screen).Height);
            // Indexed: enumerating the interface-typed list would allocate an enumerator.
            var captures = camera.PendingCaptures;
            for (var i = 0; i < captures.Count; i++)
            {
                var target = captures[i].Target;
                AddView(RenderView.Of(camera, (float)target.Width / target.Height), 0, target.Height);
            }
        }
    }

    /// <summary>Notes a camera that draws into a texture this frame, and the part of it the window will show; returns the groups now used.</summary>
    private int AddTextureView(Camera camera, RenderTexture texture, int groups)
    {
        var area = PortalArea.Of(texture, _contents.Textured, _main, _engine.Screen);
        var view = RenderView.Of(camera, (float)texture.Width / texture.Height);
        if (!area.Whole) view = view.CulledTo(area.X, area.Y, area.Width, area.Height, texture.Width, texture.Height);
        var group = area.Whole || groups >= DynamicGeometry.MaxGroups ? 0 : groups++;
        // A map's picture holds the still town alone (see MapLayers): no moving thing is gathered for it.
        if (!area.IsEmpty && !camera.Orthographic) AddView(view, group, texture.Height);
        _textureViews.Add(new TextureView(camera, texture, area, view, group));
        return groups;
    }

    /// <param name="pixelsHigh">How many pixels high the view's picture is, which picks the figures' levels of detail.</param>
    private void AddView(in RenderView view, int group, float pixelsHigh)
    {
        if (_viewCount >= MaxViews) return;
        _views[_viewCount] = view.Frustum;
        _detailViews[_viewCount] = view;
        _viewPixelsHigh[_viewCount] = pixelsHigh;
        _viewGroups[_viewCount++] = group;
    }

    private void DrawTextureCameras()
    {
        foreach (var drawn in _textureViews)
        {
            drawn.Camera.MarkRendered();
            if (drawn.Area.IsEmpty || !_targets.TryGet(drawn.Texture, out var target)) continue;
            if (drawn.Camera.Orthographic && _mapLayers.IsCurrent(drawn.Texture, _targets.CopyOf(drawn.Texture), drawn.View, _statics.Version, _lighting.SunDirection,
                    _engine.Render.QualityLevel)) continue;
            DrawInto(drawn, target);
        }
        _mapLayers.Prune(_releasedMaps);
    }

    private void DrawCaptures()
    {
        foreach (var camera in _contents.Cameras) camera.TakePendingCaptures(_captures);
        foreach (var capture in _captures)
        {
            if (!_targets.TryGet(capture.Target, out var target))
            {
                capture.Fail("its render texture was released");
                continue;
            }
            var texture = capture.Target;
            DrawInto(new TextureView(capture.Camera, texture, PortalArea.All, RenderView.Of(capture.Camera, (float)texture.Width / texture.Height), 0), target);
            capture.Complete(PixelReadback.Read(target.Texture, opaque: true));
        }
        _captures.Clear();
    }

    private void DrawInto(in TextureView drawn, RenderTexture2D target)
    {
        var area = drawn.Area;
        Raylib.BeginTextureMode(target);
        if (!area.Whole) Raylib.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
        Raylib.ClearBackground(ColorConvert.ToRaylib(_engine.Render.FogColor));
        DrawView(drawn.View, drawn.Texture, new Vector4(0, 0, drawn.Texture.Width, drawn.Texture.Height), drawn.Group, movingThings: !drawn.Camera.Orthographic);
        if (!area.Whole) Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    /// <param name="framebuffer">The framebuffer the window's picture goes into: the window's own (0), or a screenshot's target.</param>
    private void DrawWindow(uint framebuffer = 0)
    {
        var screen = _engine.Screen;
        // The scaled picture's copy writes every pixel of the window, and nothing drawn after it reads the
        // window's depth: clearing it first cost the pixel threads a pass over every pixel, colour and depth.
        if (!(IsScaled && _scaled.Overwrites(screen.Width, screen.Height))) Raylib.ClearBackground(ColorConvert.ToRaylib(_engine.Render.FogColor));
        if (_scene == null) return;
        if (IsScaled)
        {
            Split.Enter(FramePhase.PixelsAndPresent);
            _scaled.Present(screen.Width, screen.Height, framebuffer);
        }
        else if (MainView() is { } view) DrawView(view, null, new Vector4(0, 0, screen.Width, screen.Height));
        Split.Hold(FramePhase.MapCamera);
        DrawOverlayCameras(screen);
        Split.Release(FramePhase.Interface);
        _widgets.Draw(_scene);
    }

    /// <summary>The main camera's view this frame, if it draws: marked as drawn.</summary>
    private RenderView? MainView()
    {
        if (_main == null || !ShouldDraw(_main)) return null;
        _main.MarkRendered();
        var view = RenderView.Of(_main, _engine.Screen.Aspect);
        LastMainView = view;
        return view;
    }

    /// <summary>The share of the window's resolution the main camera's picture is drawn at: the setting's, or the quality level's.</summary>
    private float ResolutionScale => _engine.Render.ResolutionScale > 0f ? Math.Clamp(_engine.Render.ResolutionScale, 0.25f, 1f) : _quality.ResolutionScale;

    private bool IsScaled => _scene != null && _main != null && ResolutionScale < ScaledScene.Whole;

    /// <summary>Below the window's full resolution, the main camera's picture is drawn into a smaller target first (see <see cref="ScaledScene"/>).</summary>
    private void DrawScaledScene()
    {
        if (!IsScaled || MainView() is not { } view) return;
        var screen = _engine.Screen;
        _scaled.Begin(screen.Width, screen.Height, ResolutionScale);
        Raylib.ClearBackground(ColorConvert.ToRaylib(_engine.Render.FogColor));
        DrawView(view, null, new Vector4(0, 0, _scaled.Width, _scaled.Height), resolutionScale: ResolutionScale);
        ScaledScene.End();
    }

    /// <summary>Cameras that draw over the main view in their own part of the window (maps), lowest depth first.</summary>
    private void DrawOverlayCameras(Screen screen)
    {
        _overlays.Clear();
        foreach (var camera in _contents.Cameras)
            if (!camera.IsMain && camera.TargetTexture == null && ShouldDraw(camera)) _overlays.Add(camera);
        if (_overlays.Count == 0) return;
        _overlays.Sort(ByDepth);
        foreach (var camera in _overlays)
        {
            camera.MarkRendered();
            var rect = camera.PixelRect(screen);
            int x = (int)rect.X, y = (int)rect.Y, w = (int)rect.Width, h = (int)rect.Height;
            Raylib.BeginScissorMode(x, y, w, h);
            Rlgl.Viewport(x, screen.Height - y - h, w, h);
            Raylib.ClearBackground(ColorConvert.ToRaylib(_engine.Render.FogColor));
            DrawView(RenderView.Of(camera, rect.Width / rect.Height), null, new Vector4(x, screen.Height - y - h, w, h));
            Raylib.EndScissorMode();
        }
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
    }

    /// <summary>One camera's picture into whatever target is bound: solid scene nearest first, portals, the sky behind them, then see-through things.</summary>
    /// <param name="resolutionScale">The share of the window's resolution the picture is drawn at, which brings the static town's coarser cuts nearer.</param>
    private void DrawView(in RenderView view, RenderTexture? drawingInto, Vector4 viewport, int group = 0, bool movingThings = true, float resolutionScale = 1f)
    {
        var settings = _engine.Render;
        Split.Enter(FramePhase.StaticPass);
        view.BeginMode3D();
        var fog = SceneLighting.FogScaleOffset(settings.FogEnabled && view.Fogged, _fog.Start, _fog.End);
        _lit.BeginView(new LitView(_lighting, settings, view.Eye, fog, _shadowLookup));
        // A map (an orthographic view, the one kind without fog) shows the streets: the towers' shadows would only hide them.
        var shadowed = _shadows && view.Fogged;
        StaticPass.DrawLit(_statics.InView(view, MaxDistance(view), resolutionScale), _lit, _lighting, _quality, shadowed ? _shadow.View.Frustum : null);
        // Software GL fills pixels only once the drawing so far is handed over: handing over the static
        // town here lets its pixel threads fill it while this thread works through the moving things.
        NativeGl.Flush();
        if (movingThings) DrawMovingThings(view, drawingInto, viewport, group, shadowed);
        else DrawStillSeeThrough(view);
        Raylib.EndMode3D();
    }

    /// <summary>A map's still picture: the sky, then the static see-through things (the water) over the static pass.</summary>
    private void DrawStillSeeThrough(in RenderView view)
    {
        _sky.Draw(view, _engine.Render, _lighting);
        Rlgl.DisableDepthMask();
        _stillSeeThrough.Draw(_contents.Dynamics, MovingThingsPrograms(view.Eye, shadowed: false).Built.Material);
        Rlgl.EnableDepthMask();
    }

    /// <summary>A view's moving things and see-through things around the sky, over its static pass.</summary>
    private void DrawMovingThings(in RenderView view, RenderTexture? drawingInto, Vector4 viewport, int group, bool shadowed)
    {
        Split.Enter(FramePhase.Figures);
        var moving = MovingThingsPrograms(view.Eye, shadowed);
        _dynamics.DrawOpaque(moving.Built.Material, moving.Parts, group);
        _textured.Draw(_contents.Textured, view, _targets, drawingInto, viewport);
        _sky.Draw(view, _engine.Render, _lighting);
        Rlgl.DisableDepthMask();
        _dynamics.DrawTransparent(moving.Built.Material, group);
        _particles.Draw(view.View);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Moving things are near the camera as a rule: they are lit by the lamps that reach the space around
    /// it, with the program for built meshes and its instanced twins for the figures' parts and cards.
    /// </summary>
    private (ShaderProgram Built, PartPrograms Parts) MovingThingsPrograms(Vector3 eye, bool shadowed)
    {
        var around = new Vector3(MovingLampReach);
        var lamps = _lighting.PickLamps(new Bounds(eye - around, eye + around), _quality.Lamps);
        var taps = shadowed ? _quality.ShadowTaps : 0;
        var built = Lit(taps, lamps, LitGeometry.Built);
        var parts = new PartPrograms(Lit(taps, lamps, LitGeometry.Parts).Material, Lit(taps, lamps, LitGeometry.RoundCards), Lit(taps, lamps, LitGeometry.BoxCards));
        return (built, parts);
    }

    private ShaderProgram Lit(int taps, int lamps, LitGeometry geometry)
    {
        var program = _lit.Get(taps, lamps, geometry);
        _lighting.ApplyLamps(program, lamps);
        return program;
    }

    /// <summary>
    /// How far a view draws: with fog, the quality level's draw distance, and never far past the fog's
    /// end, where everything is fog colour. Without fog (maps, or the game's switch) the camera's far
    /// clip alone decides, so that no hard edge appears where nothing hides it.
    /// </summary>
    private float MaxDistance(in RenderView view) => MaxDistance(view.Fogged);

    private float MaxDistance(bool perspective) =>
        perspective && _engine.Render.FogEnabled ? MathF.Min(_fog.End * 1.05f + 5f, _quality.DrawDistance) : float.MaxValue;

    /// <summary>A camera drawing into a texture this frame: where, how much of it, through which culling volume, and its view group.</summary>
    private readonly record struct TextureView(Camera Camera, RenderTexture Texture, PortalArea Area, RenderView View, int Group);

    public void Dispose()
    {
        _scaled.Dispose();
        _stillSeeThrough.Dispose();
        _widgets.Dispose();
        _sky.Dispose();
        _textured.Dispose();
        _particles.Dispose();
        _dynamics.Dispose();
        _statics.Dispose();
        _targets.Dispose();
        _shadow.Dispose();
        _reference.Dispose();
        _lit.Dispose();
    }
}
