using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// What the game reads of the input in this frame: keys held, went down or went up since the last
/// frame; the pointer (the mouse, or the first finger) with its press and release; the touches.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[InputFrame.KeyCount];
    private readonly bool[] _wasHeld = new bool[InputFrame.KeyCount];
    private readonly List<Touch> _touches = [];
    private bool _pointerWasHeld;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed => PointerHeld && !_pointerWasHeld;
    public bool PointerReleased => !PointerHeld && _pointerWasHeld;
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    public bool IsKeyHeld(Key key) => _held[(int)key];
    public bool IsKeyDown(Key key) => _held[(int)key] && !_wasHeld[(int)key];
    public bool IsKeyUp(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>The gamepad's sticks, zero without a pad; x right, y up.</summary>
    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }

    /// <summary>Whether the gamepad is the device in use (see <see cref="InputFrame.GamepadInUse"/>).</summary>
    public bool GamepadInUse { get; private set; }

    /// <summary>This frame's look drag from the mouse's right button, in pixels, y up; zero otherwise.</summary>
    public Vector2 LookDrag { get; private set; }

    internal void Snapshot(InputFrame frame)
    {
        Array.Copy(_held, _wasHeld, _held.Length);
        Array.Copy(frame.HeldKeys, _held, _held.Length);
        _pointerWasHeld = PointerHeld;
        PointerDelta = frame.Pointer - PointerPosition;
        PointerPosition = frame.Pointer;
        PointerHeld = frame.PointerHeld;
        _touches.Clear();
        _touches.AddRange(frame.Touches);
        LeftStick = Finite(frame.LeftStick);
        RightStick = Finite(frame.RightStick);
        GamepadInUse = frame.GamepadInUse;
        LookDrag = Finite(frame.LookDrag);
    }

    private static Vector2 Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : Vector2.Zero;
}
