using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Settings;

/// <summary>
/// Walking without a finger: the arrow keys, W/A/S/D while that setting is on, and a gamepad's left
/// stick push the on-screen joystick's axes, so every rule of the movement holds for them as for a
/// finger, and only while a finger could reach the stick. Keys give full deflection; opposite keys cancel; a diagonal is held to the unit circle.
/// </summary>
public sealed class WalkKeys : Component
{
    [Wired] internal Joystick _joystick = null!;

    protected override void Update()
    {
        // Under the intro's black screen, a cutscene, another screen or the pause no finger reaches the stick, and no key may either.
        if (!Engine.Events.Reaches(Scene, _joystick))
        {
            _joystick.Push(Vector2.Zero);
            return;
        }
        var wasd = ControlPreferences.IsWasdWalking(Engine.Preferences);
        var keys = new Vector2(Axis(Key.Right, Key.Left, wasd ? Key.D : Key.None, wasd ? Key.A : Key.None),
            Axis(Key.Up, Key.Down, wasd ? Key.W : Key.None, wasd ? Key.S : Key.None));
        _joystick.Push(keys != Vector2.Zero ? keys : PlayInput.LeftStick);
    }

    private float Axis(Key positive, Key negative, Key positiveAlt, Key negativeAlt)
    {
        var value = 0f;
        if (Held(positive) || Held(positiveAlt)) value += 1f;
        if (Held(negative) || Held(negativeAlt)) value -= 1f;
        return value;
    }

    private bool Held(Key key) => key != Key.None && PlayInput.IsKeyHeld(key);
}
