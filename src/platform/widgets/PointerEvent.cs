using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>One pointer's event: its id (−1 for the mouse, else the finger's id), where it is and how far it moved.</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 Delta);
