using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Turns the view murky while the main camera is below a water surface, so a look along the river bed
/// fades into green water rather than the pale sky above; the sky and fog come back as it surfaces.
/// </summary>
public sealed class UnderwaterView : Component
{
    public static readonly Color Murk = Color.FromHex(0x1D4548);
    public const float MurkStart = 1f;
    public const float MurkEnd = 38f;

    private readonly record struct Air(Color SkyTop, Color SkyHorizon, Color FogColor, float FogStart, float FogEnd);

    private Camera? _camera;
    private Air? _above;

    /// <summary>Every body of water, each with its surface as the height.</summary>
    public List<TownArea> Waters { get; } = [];

    public bool IsUnderwater => _above != null;

    protected override void Start() => _camera = Camera.FindMain(Scene);

    protected override void LateUpdate()
    {
        var under = _camera is { IsActiveAndEnabled: true } && IsBelowSurface(_camera.Transform.Position);
        if (under && _above == null) Dive();
        else if (!under && _above != null) Surface();
    }

    // The render settings outlive the scene; leaving it under water must not carry the murk to the next one.
    protected override void OnDisable()
    {
        if (_above != null) Surface();
    }

    private bool IsBelowSurface(System.Numerics.Vector3 point)
    {
        foreach (var water in Waters)
            if (point.Y < water.Height && water.Contains(point, margin: 0f)) return true;
        return false;
    }

    private void Dive()
    {
        var render = Engine.Render;
        _above = new Air(render.SkyTop, render.SkyHorizon, render.FogColor, render.FogStart, render.FogEnd);
        render.SkyTop = render.SkyHorizon = render.FogColor = Murk;
        render.FogStart = MurkStart;
        render.FogEnd = MurkEnd;
    }

    private void Surface()
    {
        var air = _above!.Value;
        var render = Engine.Render;
        (render.SkyTop, render.SkyHorizon, render.FogColor, render.FogStart, render.FogEnd) = (air.SkyTop, air.SkyHorizon, air.FogColor, air.FogStart, air.FogEnd);
        _above = null;
    }
}
