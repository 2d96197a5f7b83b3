using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// The first gamepad, when one is connected: the left stick walks and the right stick looks (through
/// the input frame's sticks), and the face buttons stand for the action keys, so every key rule holds
/// for them: A jumps (Space), X fires or shines (F), Y flies (B), B hands in (G).
/// </summary>
internal static class GamepadReader
{
    private const int Pad = 0;
    private const float DeadZone = 0.18f;

    private static readonly (GamepadButton Button, Key Key)[] Buttons =
    [
        (GamepadButton.RightFaceDown, Key.Space),
        (GamepadButton.RightFaceLeft, Key.F),
        (GamepadButton.RightFaceUp, Key.B),
        (GamepadButton.RightFaceRight, Key.G),
    ];

    /// <summary>
    /// Adds the pad to a frame that already holds the keyboard; without a pad (or once it is
    /// unplugged) the sticks are zero. Whether the pad was touched this frame: a stick past its dead
    /// zone or a button held.
    /// </summary>
    public static bool Read(InputFrame frame)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            frame.LeftStick = frame.RightStick = Vector2.Zero;
            return false;
        }
        frame.LeftStick = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        frame.RightStick = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
        var used = frame.LeftStick != Vector2.Zero || frame.RightStick != Vector2.Zero;
        foreach (var (button, key) in Buttons)
            if (Raylib.IsGamepadButtonDown(Pad, button))
            {
                frame.SetKey(key, true);
                used = true;
            }
        return used;
    }

    /// <summary>Whether a pad is connected at all.</summary>
    public static bool Connected => Raylib.IsGamepadAvailable(Pad);

    /// <summary>A stick with a round dead zone, rescaled so that just past it is a gentle push; y up.</summary>
    private static Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var value = new Vector2(Raylib.GetGamepadAxisMovement(Pad, x), -Raylib.GetGamepadAxisMovement(Pad, y));
        var length = value.Length();
        if (!float.IsFinite(length) || length < DeadZone) return Vector2.Zero;
        return value / length * MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
    }
}
