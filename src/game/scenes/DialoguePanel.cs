using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// Pelomaru's talk on the cutscene screen: film bars above and below, and a panel with his face, his
/// name, the sentence being typed and the Back and Next buttons. The panel is off until the intro's end.
/// </summary>
public static class DialoguePanel
{
    /// <summary>
    /// What Pelomaru says. The talk opens on the second line (the first is there to step back to), and
    /// stepping onto the last entry ends it, so that entry stays blank.
    /// </summary>
    public static readonly string[] Sentences =
    [
        "Bzzt... bee-doo... Is my voice box working? Hello? Hello!",
        "Tavuki! You came! It is me, Pelomaru, the robot you built from spare parts in your garden.",
        "Last night a storm threw me right over the roofs. I landed hard, and look at me now: dented, one arm loose and one eye dark.",
        "Worse, my four gadgets flew out of my pockets: the air gun, the size light, the Whirlcap and the Farlatch doors. They fell in the school yard.",
        "My spear broke, my cakes rolled away, and the whole town has gone a bit strange since. Without my things I cannot repair myself.",
        "Will you help me? Find what I lost and set the town right, one mission at a time. The bar at the top says what to do next.",
        "Follow the yellow arrow to your goal. When you have found everything, come back to me and press Submit, or G.",
        "",
    ];

    private static readonly string[] VoiceClips = [SoundNames.PelomaruVoice, SoundNames.PelomaruVoice2, SoundNames.PelomaruVoice3];

    public static DialogueManager Build(SceneObject screen, GameBeginTimeline opening)
    {
        FilmBar(screen, "Film Bar Top", UiKit.TopCenter);
        FilmBar(screen, "Film Bar Bottom", UiKit.BottomCenter);
        var panel = screen.Scene.CreateObject("Dialogue", screen.Transform);
        panel.AddComponent<Widget>().Place(UiKit.BottomCenter, new Vector2(0, -76), new Vector2(780, 210));
        UiKit.Rect(panel, "Dialogue Back", UiKit.Panel, UiKit.Center, Vector2.Zero, new Vector2(780, 210), blocksPointer: true);
        Portrait(panel);
        UiKit.Text(panel, "Dialogue Name", "Pelomaru", 24, UiKit.TopLeft, new Vector2(152, 12), new Vector2(300, 32), TextAlign.Start, bold: true,
            color: UiKit.Accent);
        var text = UiKit.Text(panel, "Dialogue Text", "", 22, UiKit.TopLeft, new Vector2(152, 46), new Vector2(612, 92), TextAlign.Start);
        text.VerticalAlign = TextAlign.Start;

        var dialogue = panel.AddComponent<DialogueManager>();
        dialogue._timline = opening;
        dialogue._dialogueText = text;
        dialogue._sentences = [.. Sentences];
        dialogue._dialogueSpeed = 0.035f;
        dialogue._source = panel.AddComponent<AudioSource>();
        dialogue._source.Volume = 0.8f;
        dialogue._source.SpatialBlend = 0f;
        dialogue._pelomaruClips = [.. VoiceClips.Select(SoundLibrary.Get)];
        var back = UiKit.Button(panel, "Back", () => dialogue.NextSentence(false), UiKit.BottomRight, new Vector2(-186, -12), new Vector2(150, 62),
            Color.FromHex(0x566573));
        var next = UiKit.Button(panel, "Next", () => dialogue.NextSentence(true), UiKit.BottomRight, new Vector2(-16, -12), new Vector2(160, 62),
            UiKit.Accent);
        dialogue._buttons = [back.SceneObject, next.SceneObject];
        panel.SetActive(false);
        return dialogue;
    }

    private static void FilmBar(SceneObject screen, string name, Vector2 anchor)
    {
        var bar = UiKit.Rect(screen, name, Color.Black, anchor, Vector2.Zero, new Vector2(0, 64), ImageShape.Rectangle);
        bar.AnchorMin = new Vector2(0, anchor.Y);
        bar.AnchorMax = new Vector2(1, anchor.Y);
    }

    /// <summary>Pelomaru's face in a round frame: the steel dome, the dark visor and his two blue eyes.</summary>
    private static void Portrait(SceneObject panel)
    {
        var frame = UiKit.Rect(panel, "Portrait", UiKit.Accent, UiKit.TopLeft, new Vector2(16, 16), new Vector2(120, 120), ImageShape.Circle);
        var face = frame.SceneObject;
        UiKit.Rect(face, "Portrait Dome", Color.FromHex(0xB8C4CE), UiKit.Center, Vector2.Zero, new Vector2(108, 108), ImageShape.Circle);
        UiKit.Rect(face, "Portrait Visor", Color.FromHex(0x1B2631), UiKit.Center, new Vector2(0, 5), new Vector2(80, 32));
        UiKit.Rect(face, "Portrait Eye L", Color.FromHex(0x5DADE2), UiKit.Center, new Vector2(-17, 5), new Vector2(18, 18), ImageShape.Circle);
        UiKit.Rect(face, "Portrait Eye R", Color.FromHex(0x5DADE2), UiKit.Center, new Vector2(17, 5), new Vector2(18, 18), ImageShape.Circle);
    }
}
