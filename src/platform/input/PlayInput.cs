using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// The input that plays the game (gadgets, the map, handing in, walking, jumping), which must not act
/// while play is paused. While game time stands still it reports no key going down or held and no
/// stick; a key pressed during the pause stays silent until it is let go, so nothing pressed then
/// fires when play resumes. A key that went down before the pause still reports its release, even
/// during the pause, so a held action always ends. Gamepad buttons arrive as keys, so they follow
/// the same rule. The pause key itself and the screenshot key read <see cref="InputState"/> directly.
/// </summary>
public sealed class PlayInput
{
    private readonly bool[] _held = new bool[InputFrame.KeyCount];
    private readonly bool[] _down = new bool[InputFrame.KeyCount];
    private readonly bool[] _up = new bool[InputFrame.KeyCount];
    private bool _paused;

    public bool IsKeyDown(Key key) => _down[(int)key];
    public bool IsKeyUp(Key key) => _up[(int)key];
    public bool IsKeyHeld(Key key) => _held[(int)key];

    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }

    /// <summary>Whether the last frame ran paused, so play input stood still.</summary>
    public bool IsPaused => _paused;

    internal void Update(InputState input, bool paused)
    {
        _paused = paused;
        for (var k = 0; k < _held.Length; k++)
        {
            var key = (Key)k;
            _down[k] = !paused && input.IsKeyDown(key);
            _up[k] = _held[k] && !input.IsKeyHeld(key);
            if (_down[k]) _held[k] = true;
            else if (_up[k]) _held[k] = false;
        }
        LeftStick = paused ? Vector2.Zero : input.LeftStick;
        RightStick = paused ? Vector2.Zero : input.RightStick;
    }
}
