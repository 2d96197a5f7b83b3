using System.Numerics;
using Raylib_cs;

namespace Tarnwick.Desktop;

/// <summary>How the lit shader finds a point in the sun's depth map: the sun's matrix, the map, and the offsets that keep faces from shadowing themselves.</summary>
internal readonly record struct ShadowLookup(Matrix4x4 ViewProjection, Texture2D Depth, int Size, float NormalOffset, float DepthBias);
