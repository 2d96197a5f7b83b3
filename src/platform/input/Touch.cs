using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>A finger on the screen: its id and its position in screen pixels (origin top left).</summary>
public readonly record struct Touch(int Id, Vector2 Position);
