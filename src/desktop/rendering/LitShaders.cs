using Raylib_cs;

namespace Tarnwick.Desktop;

/// <summary>
/// The lit program's variants (shadow lookups per pixel, number of lamps, and what it draws: built
/// geometry, instanced parts or cards), each compiled on first use.
/// Raylib keeps uniforms per program, so whatever is the same for a whole view (sun, fog, eye, shadow
/// map) is set on a variant the first time that view asks for it, not on every variant up front.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    private readonly Dictionary<(int ShadowTaps, int Lamps, LitGeometry Geometry), Variant> _variants = [];
    private LitView _view;
    private int _stamp;

    /// <summary>Starts a view: every variant used from now on gets its uniforms first.</summary>
    public void BeginView(in LitView view)
    {
        _view = view;
        _stamp++;
    }

    /// <summary>
    /// Compiles every variant a quality level can ask for (with and without shadows, each number of
    /// lamps up to its most), so that none is compiled in the middle of play, stalling a frame.
    /// </summary>
    public void Prepare(int shadowTaps, int maxLamps)
    {
        for (var lamps = 0; lamps <= maxLamps; lamps++)
            foreach (var geometry in Enum.GetValues<LitGeometry>())
            {
                Find(0, lamps, geometry);
                if (shadowTaps > 0) Find(shadowTaps, lamps, geometry);
            }
    }

    public ShaderProgram Get(int shadowTaps, int lamps, LitGeometry geometry = LitGeometry.Built)
    {
        var variant = Find(shadowTaps, lamps, geometry);
        if (variant.Stamp != _stamp)
        {
            variant.Stamp = _stamp;
            Apply(variant.Program, shadowTaps > 0);
        }
        return variant.Program;
    }

    private Variant Find(int shadowTaps, int lamps, LitGeometry geometry)
    {
        if (_variants.TryGetValue((shadowTaps, lamps, geometry), out var variant)) return variant;
        variant = new Variant(Compile(shadowTaps, lamps, geometry));
        _variants.Add((shadowTaps, lamps, geometry), variant);
        return variant;
    }

    private static ShaderProgram Compile(int shadowTaps, int lamps, LitGeometry geometry) => geometry switch
    {
        LitGeometry.Built or LitGeometry.Parts => new ShaderProgram(
            ShaderSources.WithDefines(ShaderSources.LitVertex, shadowTaps, lamps, instanced: geometry == LitGeometry.Parts),
            ShaderSources.WithDefines(ShaderSources.LitFragment, shadowTaps, lamps), instanced: geometry == LitGeometry.Parts),
        _ => CardProgram(shadowTaps, lamps, geometry == LitGeometry.RoundCards ? 1 : 2),
    };

    /// <param name="card">1 for round shapes, 2 for cubes (see <see cref="ShaderSources.CardVertex"/>).</param>
    public static ShaderProgram CardProgram(int shadowTaps, int lamps, int card, bool depth = false) => new(
        ShaderSources.WithDefines(ShaderSources.CardVertex, shadowTaps, lamps, card: card, depth: depth),
        ShaderSources.WithDefines(ShaderSources.CardFragment, shadowTaps, lamps, card: card, depth: depth));

    private void Apply(ShaderProgram program, bool shadows)
    {
        _view.Lighting.Apply(program, _view.Settings);
        program.Set("viewPos", _view.Eye);
        program.Set("fogScaleOffset", _view.FogScaleOffset);
        if (!shadows) return;
        var shadow = _view.Shadow;
        program.Set("lightViewProjection", RenderView.ToRaylib(shadow.ViewProjection));
        program.Set("shadowNormalOffset", shadow.NormalOffset);
        program.Set("shadowMapSize", (float)shadow.Size);
        program.Set("shadowTexelSize", 1f / shadow.Size);
        program.Set("shadowBias", shadow.DepthBias);
        program.BindTexture(MaterialMapIndex.Metalness, ShaderLocationIndex.MapMetalness, "shadowMap", shadow.Depth);
    }

    public void Dispose()
    {
        foreach (var variant in _variants.Values) variant.Program.Dispose();
        _variants.Clear();
    }

    private sealed class Variant(ShaderProgram program)
    {
        public ShaderProgram Program { get; } = program;
        public int Stamp { get; set; } = -1;
    }
}
