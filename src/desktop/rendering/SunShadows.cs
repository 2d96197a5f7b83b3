using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// The sun's shadow for one frame: aims the <see cref="ShadowMap"/> at the camera's surroundings, draws
/// the static casters only when their map is out of date and the moving ones every frame over a copy
/// of it (unless there are none), in the two maps of everything by turns, and says how the lit shader
/// finds the result.
/// </summary>
internal sealed class SunShadows : IDisposable
{
    private readonly ShadowMap _map;
    private readonly ShadowTiles[] _tiles = [new(), new()];
    private readonly ShaderProgram _depth = new(ShaderSources.WithDefines(ShaderSources.DepthVertex, 0, 0), ShaderSources.DepthFragment);
    private readonly ShaderProgram _instancedDepth = new(ShaderSources.WithDefines(ShaderSources.DepthVertex, 0, 0, instanced: true), ShaderSources.DepthFragment,
        instanced: true);
    private readonly ShaderProgram _roundCardDepth = LitShaders.CardProgram(0, 0, card: 1, depth: true);
    private readonly ShaderProgram _boxCardDepth = LitShaders.CardProgram(0, 0, card: 2, depth: true);
    private int _shadowedStatics = -1;
    private bool _aimMoved;

    public SunShadows(DrawCounter counter) => _map = new ShadowMap(counter);

    public RenderView View => _map.View;

    /// <summary>
    /// Aims the map around the camera, not ahead of it: turning the camera then never moves it. The map
    /// is only aimed again once the camera has strayed (see <see cref="ShadowMap.Fit"/>).
    /// </summary>
    public void Aim(Camera main, in QualityProfile quality, SceneLighting lighting)
    {
        _map.EnsureSize(quality.ShadowMapSize);
        _aimMoved = _map.Fit(main.Transform.Position, lighting.SunDirection, quality.ShadowRadius);
        // The casters' cards face the sun.
        _roundCardDepth.Set("sunDirection", lighting.SunDirection);
        _boxCardDepth.Set("sunDirection", lighting.SunDirection);
    }

    /// <summary>
    /// Draws the maps. The bias is a texel and a half of depth, and the lookup point moves off the
    /// surface by up to a texel and a half, the more the more a face turns from the sun.
    /// </summary>
    public ShadowLookup Draw(StaticChunks statics, DynamicGeometry dynamics)
    {
        var view = _map.View;
        if (_aimMoved || _shadowedStatics != statics.Version)
        {
            _shadowedStatics = statics.Version;
            foreach (var tiles in _tiles) tiles.MarkAllStale();
            _map.BeginStill();
            view.BeginMode3D();
            StaticPass.DrawPlain(statics.InView(view), _depth.Material, castersOnly: true);
            Raylib.EndMode3D();
            ShadowMap.End();
        }
        var depth = _map.StillDepth;
        if (dynamics.HasCasters)
        {
            _map.NextTurn();
            var tiles = _tiles[_map.Turn];
            foreach (var box in dynamics.CasterBoxes) tiles.Touch(box, view.ViewProjection, _map.Size);
            _map.BeginCombined(tiles.TakeStaleRuns());
            view.BeginMode3D();
            dynamics.DrawCasters(_depth.Material, new PartPrograms(_instancedDepth.Material, _roundCardDepth, _boxCardDepth));
            Raylib.EndMode3D();
            ShadowMap.End();
            depth = _map.CombinedDepth;
        }
        return new ShadowLookup(view.ViewProjection, depth, _map.Size, _map.TexelWorldSize, _map.TexelDepth * 1.5f);
    }

    public void Dispose()
    {
        _map.Dispose();
        _depth.Dispose();
        _instancedDepth.Dispose();
        _roundCardDepth.Dispose();
        _boxCardDepth.Dispose();
    }
}
