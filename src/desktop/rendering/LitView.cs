using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>What every lit draw of one view shares: the frame's light, the eye, the fog and the sun's shadow map.</summary>
internal readonly record struct LitView(SceneLighting Lighting, RenderSettings Settings, Vector3 Eye, Vector2 FogScaleOffset, ShadowLookup Shadow);
