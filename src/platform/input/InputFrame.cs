using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// The raw input of one frame as a host sees it: which keys are held, where the pointer is and whether
/// it is held, and the touches. The engine turns consecutive frames into went-down and went-up events.
/// </summary>
public sealed class InputFrame
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public bool[] HeldKeys { get; } = new bool[KeyCount];
    public Vector2 Pointer { get; set; }
    public bool PointerHeld { get; set; }
    public List<Touch> Touches { get; } = [];

    /// <summary>The first gamepad's sticks, x right and y up, each within the unit circle; zero without a pad.</summary>
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }

    /// <summary>Whether the player is playing with the gamepad (it was the last device used); the interface then shows its buttons.</summary>
    public bool GamepadInUse { get; set; }

    /// <summary>How far the mouse moved this frame with its right button held, in pixels, y up: looking around as a drag on the look field does.</summary>
    public Vector2 LookDrag { get; set; }

    public void SetKey(Key key, bool held) => HeldKeys[(int)key] = held;
    public bool IsHeld(Key key) => HeldKeys[(int)key];

    public void ClearKeys() => Array.Clear(HeldKeys);

    /// <summary>Copies everything this frame holds into <paramref name="other"/>, allocating nothing.</summary>
    public void CopyTo(InputFrame other)
    {
        HeldKeys.CopyTo(other.HeldKeys);
        other.Pointer = Pointer;
        other.PointerHeld = PointerHeld;
        other.Touches.Clear();
        other.Touches.AddRange(Touches);
        other.LeftStick = LeftStick;
        other.RightStick = RightStick;
        other.GamepadInUse = GamepadInUse;
        other.LookDrag = LookDrag;
    }
}
