using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// The frame's light as the shaders want it: the sun (the first active directional light), the
/// ambient hemisphere, fog, and the lamps nearest the camera. Colours go over in linear light, squared as the shaders square theirs.
/// </summary>
internal sealed class SceneLighting
{
    // A Comparison rather than a Comparer: sorting with a Comparer wraps it in a new delegate on every call.
    private static readonly Comparison<(float Distance, Light Lamp)> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    public const int MaxLamps = 4;

    /// <summary>Each lamp's position, with the inverse of its range squared in the fourth place.</summary>
    private readonly Vector4[] _lampPositions = new Vector4[MaxLamps];
    private readonly Vector3[] _lampColors = new Vector3[MaxLamps];
    private readonly List<(float Distance, Light Lamp)> _nearest = [];
    private int _lampCount;

    public Light? Sun { get; private set; }

    /// <summary>The way sunlight travels; straight down when there is no sun.</summary>
    public Vector3 SunDirection { get; private set; } = -Vector3.UnitY;

    public Vector3 SunColor { get; private set; }

    /// <summary>How many lamps this frame's lit program must be built for.</summary>
    public int LampCount => _lampCount;

    public void Gather(List<Light> lights, Vector3 eye, int maxLamps)
    {
        Sun = null;
        _nearest.Clear();
        foreach (var light in lights)
        {
            if (!light.IsActiveAndEnabled || light.Intensity <= 0f) continue;
            if (light.Kind == LightKind.Directional) Sun ??= light;
            else _nearest.Add((Vector3.DistanceSquared(light.Transform.Position, eye), light));
        }
        SunDirection = Sun == null ? -Vector3.UnitY : Vector3.Normalize(Sun.Transform.Forward);
        SunColor = Sun == null ? Vector3.Zero : Linear(Sun.Color) * Sun.Intensity;
        _nearest.Sort(NearestFirst);
        _lampCount = Math.Min(Math.Min(maxLamps, MaxLamps), _nearest.Count);
        for (var i = 0; i < _lampCount; i++)
        {
            var lamp = _nearest[i].Lamp;
            var p = lamp.Transform.Position;
            var range = MathF.Max(lamp.Range, 0.01f);
            _lampPositions[i] = new Vector4(p, 1f / (range * range));
            _lampColors[i] = Linear(lamp.Color) * lamp.Intensity;
        }
    }

    /// <summary>Sets everything but the eye, the fog distances and the shadow on the lit shader.</summary>
    public void Apply(ShaderProgram lit, RenderSettings settings)
    {
        lit.Set("sunDirection", SunDirection);
        lit.Set("sunColor", SunColor);
        lit.Set("skyAmbient", Linear(settings.Ambient));
        lit.Set("groundAmbient", Linear(settings.GroundAmbient));
        lit.Set("fogColor", Linear(settings.FogColor));
        lit.Set("lampPositionInverseRangeSquared", _lampPositions.AsSpan(0, _lampCount));
        lit.Set("lampColor", _lampColors.AsSpan(0, _lampCount));
    }

    /// <summary>
    /// Fog for one view, as the scale and offset that turn a distance into the fog's share of the colour
    /// (clamped to 0…1 by the shader); both are zero when there is no fog.
    /// </summary>
    public static void ApplyFog(ShaderProgram lit, RenderSettings settings, bool fogged)
    {
        if (!settings.FogEnabled || !fogged)
        {
            lit.Set("fogScaleOffset", Vector2.Zero);
            return;
        }
        var scale = 1f / MathF.Max(settings.FogEnd - settings.FogStart, 0.001f);
        lit.Set("fogScaleOffset", new Vector2(scale, -settings.FogStart * scale));
    }

    public static Vector3 Linear(Color c) => new(c.R * c.R, c.G * c.G, c.B * c.B);

    public static Vector3 Display(Color c) => new(c.R, c.G, c.B);
}
