using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// The frame's light as the shaders want it: the sun (the first active directional light), the
/// ambient hemisphere, fog, and the lamps nearest the camera. Colours go over in linear light, squared as the shaders square theirs.
/// </summary>
internal sealed class SceneLighting
{
    private static readonly Comparer<(float Distance, Light Lamp)> NearestFirst =
        Comparer<(float Distance, Light Lamp)>.Create(static (a, b) => a.Distance.CompareTo(b.Distance));

    public const int MaxLamps = 4;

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
            _lampPositions[i] = new Vector4(p, MathF.Max(lamp.Range, 0.01f));
            _lampColors[i] = Linear(lamp.Color) * lamp.Intensity;
        }
    }

    /// <summary>Sets everything but the eye and the shadow on the lit shader.</summary>
    public void Apply(ShaderProgram lit, RenderSettings settings)
    {
        lit.Set("sunDirection", SunDirection);
        lit.Set("sunColor", SunColor);
        lit.Set("skyAmbient", Linear(settings.Ambient));
        lit.Set("groundAmbient", Linear(settings.GroundAmbient));
        lit.Set("fogColor", Linear(settings.FogColor));
        lit.Set("lampPositionRange", _lampPositions.AsSpan(0, _lampCount));
        lit.Set("lampColor", _lampColors.AsSpan(0, _lampCount));
    }

    /// <summary>Fog for one view: start, end, and whether it is on.</summary>
    public static void ApplyFog(ShaderProgram lit, RenderSettings settings, bool fogged) =>
        lit.Set("fogRange", new Vector3(settings.FogStart, settings.FogEnd, settings.FogEnabled && fogged ? 1f : 0f));

    public static Vector3 Linear(Color c) => new(c.R * c.R, c.G * c.G, c.B * c.B);

    public static Vector3 Display(Color c) => new(c.R, c.G, c.B);
}
