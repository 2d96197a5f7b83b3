using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Where a ray met a collider: the world point, the surface normal there (unit length, facing the ray),
/// the distance from the ray's origin and the collider. Only meaningful when the cast returned true.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
