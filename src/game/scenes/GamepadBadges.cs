using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>The badges of <see cref="GamepadPrompts"/>: the pad's face button, in its usual colour, at a button's top-right corner.</summary>
public static class GamepadBadges
{
    private static readonly Vector2 Size = new(40, 40);

    private static readonly Dictionary<string, Color> FaceColours = new()
    {
        ["A"] = Color.FromHex(0x27AE60),
        ["B"] = Color.FromHex(0xC0392B),
        ["X"] = Color.FromHex(0x2471A3),
        ["Y"] = Color.FromHex(0xD4AC0D),
    };

    /// <summary>Puts the prompts on <paramref name="screen"/>: each button with the face button ("A", "B", "X" or "Y") that does what it does.</summary>
    public static void Add(SceneObject screen, params (SceneObject Button, string Face)[] buttons)
    {
        var prompts = screen.AddComponent<GamepadPrompts>();
        foreach (var (button, face) in buttons)
        {
            var badge = UiKit.Rect(button, $"{button.Name} Pad {face}", FaceColours[face], UiKit.TopRight, new Vector2(-Size.X / 2, -Size.Y / 2), Size,
                ImageShape.Circle).SceneObject;
            UiKit.Text(badge, $"{button.Name} Pad {face} Text", face, 24, UiKit.Center, Vector2.Zero, Size, bold: true);
            badge.SetActive(false);
            prompts._badges.Add(badge);
        }
    }
}
