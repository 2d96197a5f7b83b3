/*
 * Turns input frames into lines that hold only changes, and back again. An instance serves the
 * writing side: Append compares each frame with a private copy of the last one, writes the fields
 * that differ and then takes over the new values. Read is static and keeps nothing, so the
 * caller's InputFrame carries the state from line to line. Lines must therefore be read in the
 * order they were written, starting from the state of a new InputFrame, as the first line is
 * measured against that.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tarnwick.Platform;

/// <summary>
/// One frame of a recording as a line of text: the frame time, then only what changed since the
/// frame before: "s=W,H" the screen, "k=Space+W" the held keys, "p=X,Y" the pointer, "b=1" whether
/// it is held, "t=ID:X:Y;…" the touches, "l=X,Y" and "r=X,Y" the gamepad's sticks, "d=X,Y" the
/// right-button look drag, "g=1" whether the gamepad is in use. Numbers are
/// written so that they read back to the same bits.
/// </summary>
public sealed class RecordedFrame
{
    private readonly InputFrame _last = new();
    /// <summary>
    /// No real screen measures -1, so the first line appended states the size.
    /// </summary>
    private int _lastWidth = -1, _lastHeight = -1;

    /// <summary>Appends <paramref name="input"/>'s line to <paramref name="into"/>, measured against the last frame appended.</summary>
    public void Append(StringBuilder into, float deltaTime, InputFrame input, Screen screen)
    {
        // The invariant culture writes a decimal point whatever the machine's settings, which
        // leaves the comma free to part the two numbers of a pair.
        var at = CultureInfo.InvariantCulture;
        into.Append(at, $"{deltaTime}");
        if (screen.Width != _lastWidth || screen.Height != _lastHeight)
        {
            into.Append(at, $" s={screen.Width},{screen.Height}");
            (_lastWidth, _lastHeight) = (screen.Width, screen.Height);
        }
        if (!input.HeldKeys.AsSpan().SequenceEqual(_last.HeldKeys))
        {
            // The field lists the whole held set, not just the keys that changed, so releasing the
            // last key writes a bare "k=".
            into.Append(" k=");
            var first = true;
            for (var k = 0; k < InputFrame.KeyCount; k++)
                if (input.HeldKeys[k])
                {
                    if (!first) into.Append('+');
                    // A value without a name in Key prints as its number, which Enum.TryParse in
                    // ReadKeys accepts as well.
                    into.Append(((Key)k).ToString());
                    first = false;
                }
            input.HeldKeys.CopyTo(_last.HeldKeys);
        }
        if (input.Pointer != _last.Pointer) into.Append(at, $" p={input.Pointer.X},{input.Pointer.Y}");
        if (input.PointerHeld != _last.PointerHeld) into.Append(input.PointerHeld ? " b=1" : " b=0");
        if (!input.Touches.SequenceEqual(_last.Touches))
        {
            // One changed touch writes the whole list again; when the last finger lifts, a bare
            // "t=" empties the reader's list.
            into.Append(" t=");
            for (var i = 0; i < input.Touches.Count; i++)
            {
                var touch = input.Touches[i];
                into.Append(at, $"{(i > 0 ? ";" : "")}{touch.Id}:{touch.Position.X}:{touch.Position.Y}");
            }
        }
        if (input.LeftStick != _last.LeftStick) into.Append(at, $" l={input.LeftStick.X},{input.LeftStick.Y}");
        if (input.RightStick != _last.RightStick) into.Append(at, $" r={input.RightStick.X},{input.RightStick.Y}");
        if (input.LookDrag != _last.LookDrag) into.Append(at, $" d={input.LookDrag.X},{input.LookDrag.Y}");
        if (input.GamepadInUse != _last.GamepadInUse) into.Append(input.GamepadInUse ? " g=1" : " g=0");
        into.Append('\n');
        // This has to follow the last comparison: run sooner, it would make the fields look
        // unchanged and they would be left out.
        Remember(input);
    }

    /// <summary>Reads one line into <paramref name="input"/> (which holds the frame before) and the screen size it had.</summary>
    public static float Read(string line, InputFrame input, ref (int Width, int Height) screen)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) throw new FormatException("an empty frame line");
        var deltaTime = Number(parts[0]);
        foreach (var part in parts.AsSpan(1))
        {
            // A bare "k=" or "t=" is exactly two characters long, so it passes and yields an empty
            // value.
            if (part.Length < 2 || part[1] != '=') throw new FormatException($"'{part}' is not a frame field");
            var value = part[2..];
            switch (part[0])
            {
                case 's': screen = ((int)Number(value.Split(',')[0]), (int)Number(value.Split(',')[1])); break;
                case 'k': ReadKeys(value, input); break;
                case 'p': input.Pointer = Pair(value); break;
                case 'b': input.PointerHeld = value == "1"; break;
                case 't': ReadTouches(value, input); break;
                case 'l': input.LeftStick = Pair(value); break;
                case 'r': input.RightStick = Pair(value); break;
                case 'd': input.LookDrag = Pair(value); break;
                case 'g': input.GamepadInUse = value == "1"; break;
                default: throw new FormatException($"'{part}' is not a frame field");
            }
        }
        return deltaTime;
    }

    /// <summary>
    /// Leaves out HeldKeys, which Append copies where it finds a difference; without one the two
    /// are equal already.
    /// </summary>
    private void Remember(InputFrame input)
    {
        _last.Pointer = input.Pointer;
        _last.PointerHeld = input.PointerHeld;
        // Copies the entries into the list held here, since sharing the caller's list would
        // compare it with itself on the next frame.
        _last.Touches.Clear();
        _last.Touches.AddRange(input.Touches);
        _last.LeftStick = input.LeftStick;
        _last.RightStick = input.RightStick;
        _last.LookDrag = input.LookDrag;
        _last.GamepadInUse = input.GamepadInUse;
    }

    private static void ReadKeys(string value, InputFrame input)
    {
        // The field is the full set, so earlier keys go first: with W held, "k=Space" leaves only
        // Space down.
        input.ClearKeys();
        foreach (var name in value.Split('+', StringSplitOptions.RemoveEmptyEntries))
            input.SetKey(Enum.TryParse<Key>(name, out var key) ? key : throw new FormatException($"'{name}' is not a key"), true);
    }

    private static void ReadTouches(string value, InputFrame input)
    {
        input.Touches.Clear();
        foreach (var touch in value.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = touch.Split(':');
            if (f.Length != 3) throw new FormatException($"'{touch}' is not a touch");
            input.Touches.Add(new Touch((int)Number(f[0]), new Vector2(Number(f[1]), Number(f[2]))));
        }
    }

    private static Vector2 Pair(string value)
    {
        var f = value.Split(',');
        return f.Length == 2 ? new Vector2(Number(f[0]), Number(f[1])) : throw new FormatException($"'{value}' is not a pair of numbers");
    }

    /// <summary>
    /// The Float style takes exponents, which small values such as 1E-05 are written with, but no
    /// thousands separators.
    /// </summary>
    private static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException($"'{text}' is not a number");
}
