using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// The frame's light as the shaders want it: the sun (the first active directional light), the
/// ambient hemisphere, fog, and the street lamps. Each draw is lit only by the lamps that reach what it
/// draws (software GL pays for every lamp on every pixel). Colours go over in linear light, squared as
/// the shaders square theirs.
/// </summary>
internal sealed class SceneLighting
{
    public const int MaxLamps = 4;

    private readonly List<Light> _lamps = [];
    /// <summary>The picked lamps' positions, with the inverse of the range squared in the fourth place.</summary>
    private readonly Vector4[] _pickedPositions = new Vector4[MaxLamps];
    private readonly Vector3[] _pickedColors = new Vector3[MaxLamps];
    private readonly float[] _pickedDistances = new float[MaxLamps];

    public Light? Sun { get; private set; }

    /// <summary>The way sunlight travels; straight down when there is no sun.</summary>
    public Vector3 SunDirection { get; private set; } = -Vector3.UnitY;

    public Vector3 SunColor { get; private set; }

    public void Gather(List<Light> lights)
    {
        Sun = null;
        _lamps.Clear();
        foreach (var light in lights)
        {
            if (!light.IsActiveAndEnabled || light.Intensity <= 0f) continue;
            if (light.Kind == LightKind.Directional) Sun ??= light;
            else _lamps.Add(light);
        }
        SunDirection = Sun == null ? -Vector3.UnitY : Vector3.Normalize(Sun.Transform.Forward);
        SunColor = Sun == null ? Vector3.Zero : Linear(Sun.Color) * Sun.Intensity;
    }

    /// <summary>
    /// Picks up to <paramref name="max"/> lamps whose light reaches <paramref name="box"/>, those nearest
    /// its middle first, for <see cref="ApplyLamps"/>; returns how many.
    /// </summary>
    public int PickLamps(Bounds box, int max)
    {
        max = Math.Min(max, MaxLamps);
        if (max <= 0) return 0;
        var middle = (box.Min + box.Max) * 0.5f;
        var count = 0;
        foreach (var lamp in _lamps)
        {
            var p = lamp.Transform.Position;
            var range = MathF.Max(lamp.Range, 0.01f);
            if (Vector3.DistanceSquared(Vector3.Clamp(p, box.Min, box.Max), p) > range * range) continue;
            count = Insert(lamp, p, range, Vector3.DistanceSquared(p, middle), count, max);
        }
        return count;
    }

    /// <summary>Keeps the picked lamps sorted nearest first, dropping the farthest once full.</summary>
    private int Insert(Light lamp, Vector3 p, float range, float distance, int count, int max)
    {
        var at = count;
        while (at > 0 && _pickedDistances[at - 1] > distance) at--;
        if (at >= max) return count;
        var last = Math.Min(count, max - 1);
        for (var i = last; i > at; i--)
        {
            _pickedDistances[i] = _pickedDistances[i - 1];
            _pickedPositions[i] = _pickedPositions[i - 1];
            _pickedColors[i] = _pickedColors[i - 1];
        }
        _pickedDistances[at] = distance;
        _pickedPositions[at] = new Vector4(p, 1f / (range * range));
        _pickedColors[at] = Linear(lamp.Color) * lamp.Intensity;
        return Math.Min(count + 1, max);
    }

    /// <summary>The first <paramref name="count"/> lamps of the last pick: position, and the inverse of the range squared.</summary>
    public ReadOnlySpan<Vector4> PickedPositions(int count) => _pickedPositions.AsSpan(0, count);

    /// <summary>Sets the first <paramref name="count"/> lamps of the last pick on a program built for that many.</summary>
    public void ApplyLamps(ShaderProgram lit, int count)
    {
        lit.Set("lampPositionInverseRangeSquared", PickedPositions(count));
        lit.Set("lampColor", _pickedColors.AsSpan(0, count));
    }

    /// <summary>Sets the sun and the ambient and fog colours on a lit program.</summary>
    public void Apply(ShaderProgram lit, RenderSettings settings)
    {
        lit.Set("sunDirection", SunDirection);
        lit.Set("sunColor", SunColor);
        lit.Set("skyAmbient", Linear(settings.Ambient));
        lit.Set("groundAmbient", Linear(settings.GroundAmbient));
        lit.Set("fogColor", Linear(settings.FogColor));
    }

    /// <summary>
    /// Fog for one view, as the scale and offset that turn a distance into the fog's share of the colour
    /// (clamped to 0…1 by the shader); both are zero when there is no fog.
    /// </summary>
    public static Vector2 FogScaleOffset(bool fogged, float start, float end)
    {
        if (!fogged) return Vector2.Zero;
        var scale = 1f / MathF.Max(end - start, 0.001f);
        return new Vector2(scale, -start * scale);
    }

    public static Vector3 Linear(Color c) => new(c.R * c.R, c.G * c.G, c.B * c.B);

    public static Vector3 Display(Color c) => new(c.R, c.G, c.B);
}
