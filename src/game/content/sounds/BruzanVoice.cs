namespace Tarnwick.Content;

/// <summary>Bruzan's other two lines: the groan of a beaten bully and his sneering laugh when he wins.</summary>
internal static class BruzanVoice
{
    private static readonly VoiceTone Gruff = new(Breath: 0.5f, Growl: 0.55f, Drive: 2.6f, Jitter: 0.06f);

    /// <summary>A long, falling "ohhh" that runs out of breath.</summary>
    public static float[] Defeat()
    {
        var s = new Sketch(1.1f, seed: 41);
        var pitch = Sweep.Through((0f, 140f), (0.3f, 120f), (1f, 70f)).WithVibrato(4f, 0.4f);
        s.Voice(0f, 1.0f, pitch, Vowel.Oh, Vowel.Oo, new Envelope(0.04f, 0.3f, 0.6f, 0.4f), 0.9f, Gruff);
        s.Reverberate(0.1f, 0.5f);
        return s.Finish(0.85f);
    }

    /// <summary>Three short, rising "hah"s.</summary>
    public static float[] Win()
    {
        var s = new Sketch(0.95f, seed: 42);
        for (var i = 0; i < 3; i++)
        {
            var start = 0.05f + i * 0.27f;
            var hz = 115f + 18f * i;
            s.Voice(start, 0.2f, Sweep.Through((0f, hz), (1f, hz * 0.85f)), Vowel.Ah, Vowel.Uh, new Envelope(0.01f, 0.06f, 0.5f, 0.08f), 1f, Gruff);
        }
        s.Drive(1.4f);
        return s.Finish(0.9f);
    }
}
