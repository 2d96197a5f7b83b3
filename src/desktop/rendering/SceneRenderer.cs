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
    // A Comparison rather than a Comparer: sorting with a Comparer wraps it in a new delegate on every call.
    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly Engine _engine;
    private readonly DrawCounter _counter = new();
    private readonly SceneContents _contents = new();
    private readonly SceneLighting _lighting = new();
    private readonly ShadowMap _shadow = new();
    private readonly RenderTargets _targets = new();
    private readonly LitShaders _litShaders = new();
    private readonly ShaderProgram _depth = new(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
    private readonly StaticChunks _statics;
    private readonly DynamicGeometry _dynamics;
    private readonly ParticleBatch _particles;
    private readonly TexturedSurfaces _textured;
    private readonly SkyPainter _sky;
    private readonly WidgetPainter _widgets;
    private readonly Frustum[] _views = new Frustum[MaxViews];
    private readonly List<Camera> _overlays = [];
    private readonly List<CaptureRequest> _captures = [];
    private ShaderProgram _lit;
    private int _shadowedStatics = -1;
    private Scene? _scene;
    private Camera? _main;
    private int _viewCount;

    public SceneRenderer(Engine engine)
    {
        _engine = engine;
        _statics = new StaticChunks(_counter);
        _dynamics = new DynamicGeometry(_counter);
        _particles = new ParticleBatch(_counter);
        _textured = new TexturedSurfaces(_counter);
        _sky = new SkyPainter(_counter);
        _widgets = new WidgetPainter(engine, _counter, _targets);
        _lit = _litShaders.Get(shadows: false, lamps: 0);
    }

    /// <summary>Draw calls of the last frame drawn, widgets included.</summary>
    public int LastDrawCalls { get; private set; }

    public void Draw(Scene? scene)
    {
        _counter.Reset();
        if (scene != _scene)
        {
            _statics.Clear();
            _scene = scene;
        }
        if (scene != null) Prepare(scene);
        Raylib.BeginDrawing();
        DrawWindow();
        Raylib.EndDrawing();
        _targets.EndFrame();
        LastDrawCalls = _counter.Calls;
    }

    /// <summary>Writes the last frame drawn (3D and widgets) to a PNG file, drawn again off screen.</summary>
    public void SaveScreenshot(string path)
    {
        var screen = _engine.Screen;
        var target = Raylib.LoadRenderTexture(screen.Width, screen.Height);
        try
        {
            Raylib.BeginTextureMode(target);
            DrawWindow();
            Raylib.EndTextureMode();
            File.WriteAllBytes(path, PngEncoder.Encode(PixelReadback.Read(target.Texture, opaque: true)));
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private void Prepare(Scene scene)
    {
        var settings = _engine.Render;
        var quality = QualityProfile.For(settings.QualityLevel);
        _contents.Gather(scene);
        _statics.Sync(_contents.Statics);
        _main = FindMain();
        var eye = _main?.Transform.Position ?? Vector3.Zero;
        _lighting.Gather(_contents.Lights, eye, quality.Lamps);
        var shadows = settings.ShadowsEnabled && quality.ShadowMapSize > 0 && _lighting.Sun != null && _main != null;
        _lit = _litShaders.Get(shadows, _lighting.LampCount);
        _lighting.Apply(_lit, settings);
        var aimMoved = shadows && FitShadow(_main!, quality);
        CollectViews(shadows);
        _dynamics.Build(_contents.Dynamics, _views.AsSpan(0, _viewCount));
        _particles.Build(_contents.Effects);
        if (shadows) DrawShadowMaps(aimMoved);
        DrawTextureCameras();
        DrawCaptures();
    }

    private Camera? FindMain()
    {
        foreach (var camera in _contents.Cameras)
            if (camera is { IsMain: true, TargetTexture: null } && camera.IsActiveAndEnabled) return camera;
        return null;
    }

    private static bool ShouldDraw(Camera camera) => camera.RenderRequested || (!camera.RenderOnRequest && camera.IsActiveAndEnabled);

    /// <summary>Aims the shadow maps ahead of the camera; returns whether their view moved.</summary>
    private bool FitShadow(Camera main, QualityProfile quality)
    {
        _shadow.EnsureSize(quality.ShadowMapSize);
        var forward = main.Transform.Forward;
        var focus = main.Transform.Position + new Vector3(forward.X, 0, forward.Z) * (quality.ShadowRadius * 0.5f);
        return _shadow.Fit(focus, _lighting.SunDirection, quality.ShadowRadius);
    }

    /// <summary>Every volume some pass of this frame looks through: moving things outside all of them are skipped.</summary>
    private void CollectViews(bool shadows)
    {
        _viewCount = 0;
        var screen = _engine.Screen;
        if (shadows) AddView(_shadow.View.Frustum);
        foreach (var camera in _contents.Cameras)
        {
            var drawn = camera == _main || (ShouldDraw(camera) && (camera.TargetTexture != null || !camera.IsMain));
            if (drawn || camera.PendingCaptures.Count > 0) AddView(RenderView.Of(camera, camera.AspectFor(screen)).Frustum);
            // Indexed: enumerating the interface-typed list would allocate an enumerator.
            var captures = camera.PendingCaptures;
            for (var i = 0; i < captures.Count; i++)
                AddView(RenderView.Of(camera, (float)captures[i].Target.Width / captures[i].Target.Height).Frustum);
        }
    }

    private void AddView(Frustum frustum)
    {
        if (_viewCount < MaxViews) _views[_viewCount++] = frustum;
    }

    /// <summary>The static casters only when their map is out of date; the moving ones every frame.</summary>
    private void DrawShadowMaps(bool aimMoved)
    {
        var view = _shadow.View;
        if (aimMoved || _shadowedStatics != _statics.Version)
        {
            _shadowedStatics = _statics.Version;
            _shadow.BeginStill();
            BeginView(view);
            _statics.Draw(view, _depth.Material, castersOnly: true);
            Raylib.EndMode3D();
            ShadowMap.End();
        }
        _shadow.BeginMoving();
        BeginView(view);
        _dynamics.DrawOpaque(_depth.Material, castersOnly: true);
        Raylib.EndMode3D();
        ShadowMap.End();
        _lit.Set("lightViewProjection", RenderView.ToRaylib(view.ViewProjection));
        _lit.Set("shadowNormalOffset", _shadow.TexelWorldSize * 1.5f);
        _lit.Set("shadowMapSize", (float)_shadow.Size);
        _lit.Set("shadowTexelSize", 1f / _shadow.Size);
        _lit.Set("shadowBias", 0.0008f);
        _lit.BindTexture(MaterialMapIndex.Metalness, ShaderLocationIndex.MapMetalness, "shadowMap", _shadow.StillDepth);
        _lit.BindTexture(MaterialMapIndex.Normal, ShaderLocationIndex.MapNormal, "movingShadowMap", _shadow.MovingDepth);
    }

    private void DrawTextureCameras()
    {
        foreach (var camera in _contents.Cameras)
        {
            if (camera.TargetTexture is not { } texture || !ShouldDraw(camera)) continue;
            camera.MarkRendered();
            var area = PortalArea.Of(texture, _contents.Textured, _main, _engine.Screen);
            if (!area.IsEmpty && _targets.TryGet(texture, out var target)) DrawInto(camera, texture, target, area);
        }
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
            DrawInto(capture.Camera, capture.Target, target, PortalArea.All);
            capture.Complete(PixelReadback.Read(target.Texture, opaque: true));
        }
        _captures.Clear();
    }

    private void DrawInto(Camera camera, RenderTexture texture, RenderTexture2D target, PortalArea area)
    {
        Raylib.BeginTextureMode(target);
        if (!area.Whole) Raylib.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
        Raylib.ClearBackground(ColorConvert.ToRaylib(_engine.Render.FogColor));
        var view = RenderView.Of(camera, (float)texture.Width / texture.Height);
        DrawView(view, texture, new Vector4(0, 0, texture.Width, texture.Height));
        if (!area.Whole) Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    private void DrawWindow()
    {
        var screen = _engine.Screen;
        Raylib.ClearBackground(ColorConvert.ToRaylib(_engine.Render.FogColor));
        if (_scene == null) return;
        if (_main != null && ShouldDraw(_main))
        {
            _main.MarkRendered();
            DrawView(RenderView.Of(_main, screen.Aspect), null, new Vector4(0, 0, screen.Width, screen.Height));
        }
        DrawOverlayCameras(screen);
        _widgets.Draw(_scene);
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
    private void DrawView(in RenderView view, RenderTexture? drawingInto, Vector4 viewport)
    {
        BeginView(view);
        _lit.Set("viewPos", view.Eye);
        SceneLighting.ApplyFog(_lit, _engine.Render, view.Fogged);
        _statics.Draw(view, _lit.Material, castersOnly: false, FogHidesBeyond(view));
        _dynamics.DrawOpaque(_lit.Material, castersOnly: false);
        _textured.Draw(_contents.Textured, view, _targets, drawingInto, viewport);
        _sky.Draw(view, _engine.Render, _lighting);
        Rlgl.DisableDepthMask();
        _dynamics.DrawTransparent(_lit.Material, castersOnly: false);
        _particles.Draw(view.View);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>Past the fog's end everything is fog colour; a little beyond it nothing needs drawing.</summary>
    private float FogHidesBeyond(in RenderView view)
    {
        var settings = _engine.Render;
        return settings.FogEnabled && view.Fogged ? settings.FogEnd * 1.05f + 5f : float.MaxValue;
    }

    /// <summary>raylib's 3D mode, with our own matrices in place of its camera's.</summary>
    private static void BeginView(in RenderView view)
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RenderView.ToRaylib(view.Projection));
        Rlgl.SetMatrixModelView(RenderView.ToRaylib(view.View));
    }

    public void Dispose()
    {
        _widgets.Dispose();
        _sky.Dispose();
        _textured.Dispose();
        _particles.Dispose();
        _dynamics.Dispose();
        _statics.Dispose();
        _targets.Dispose();
        _shadow.Dispose();
        _depth.Dispose();
        _litShaders.Dispose();
    }
}
