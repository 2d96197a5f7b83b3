namespace Tarnwick.Content;

/// <summary>The characters' voices: the boy, the robot, the bully and the townspeople.</summary>
internal static class VoiceSounds
{
    /// <summary>
    /// The boy's scream as he falls: a shout that shoots up to a strained, wobbling peak and then sinks
    /// and fades as he drops away, with the rasp and breath of a real voice pushed to its limit.
    /// </summary>
    public static float[] TavukiScream()
    {
        var s = new Sketch(2.6f, seed: 31);
        var pitch = Sweep.Through((0f, 480f), (0.06f, 900f), (0.3f, 860f), (0.55f, 700f), (1f, 330f)).WithVibrato(7f, 0.45f);
        var tone = new VoiceTone(Breath: 0.35f, Growl: 0.35f, Drive: 2.2f, Jitter: 0.05f);
        s.Voice(0f, 2.3f, pitch, Vowel.ChildAh, Vowel.Lerp(Vowel.ChildAh, Vowel.Oh, 0.6f), new Envelope(0.05f, 0.5f, 0.8f, 1.1f), 1f, tone);
        s.Filter(FilterKind.HighPass, 180f);
        s.Echo(0.23f, 0.25f, 0.2f);
        s.Reverberate(0.15f);
        return s.Finish(0.9f);
    }

    /// <summary>The robot companion's happy chirp: "bee-doo-bweee!"</summary>
    public static float[] PelomaruChirp()
    {
        var s = new Sketch(1f, seed: 32);
        (float At, float Length, Sweep Pitch)[] chirps =
        [
            (0f, 0.11f, Sweep.Glide(880f, 1320f)),
            (0.14f, 0.12f, Sweep.Glide(760f, 620f)),
            (0.3f, 0.42f, Sweep.Through((0f, 700f), (0.4f, 1500f), (1f, 1760f)).WithVibrato(11f, 0.9f)),
        ];
        foreach (var (at, length, pitch) in chirps)
        {
            s.Tone(at, length, Waveform.Square, pitch, new Envelope(0.01f, 0.1f, 0.7f, 0.03f), 0.22f);
            s.Tone(at, length, Waveform.Sine, pitch, new Envelope(0.01f, 0.1f, 0.8f, 0.03f), 0.5f);
        }
        s.Modulate(t => 0.75f + 0.25f * MathF.Sin(MathF.Tau * 70f * t));
        s.Filter(FilterKind.LowPass, 5000f);
        s.Echo(0.11f, 0.25f, 0.2f);
        return s.Finish(0.8f);
    }

    /// <summary>
    /// A line of robot babble for the dialogue: a few short syllables on random vowels and pitches,
    /// spoken through a buzzing square source and a ring modulator.
    /// </summary>
    public static float[] PelomaruVoice(uint seed)
    {
        var s = new Sketch(0.75f, seed: seed);
        var at = 0.01f;
        var previous = Vowel.Ah;
        while (at < 0.6f)
        {
            var length = s.Chance(0.06f, 0.11f);
            var hz = s.Chance(420f, 780f);
            var vowel = Vowel.All[(int)(s.Chance() * Vowel.All.Length)];
            var pitch = Sweep.Glide(hz, hz * s.Chance(0.85f, 1.25f));
            s.Voice(at, length, pitch, previous, vowel, new Envelope(0.008f, 0.05f, 0.7f, 0.02f), 0.8f, new VoiceTone(Breath: 0.05f, Drive: 1.2f, Jitter: 0f) { Robotic = true });
            previous = vowel;
            at += length + s.Chance(0.015f, 0.045f);
        }
        s.Modulate(t => 0.7f + 0.3f * MathF.Sin(MathF.Tau * 95f * t));
        s.Filter(FilterKind.HighPass, 250f);
        return s.Finish(0.75f);
    }

    /// <summary>The bully's gruff grunt: a low, rough "hrrngh" pushed from the chest.</summary>
    public static float[] Bruzan()
    {
        var s = new Sketch(0.55f, seed: 33);
        var pitch = Sweep.Through((0f, 105f), (0.25f, 125f), (1f, 82f));
        var tone = new VoiceTone(Breath: 0.45f, Growl: 0.6f, Drive: 3f, Jitter: 0.06f);
        s.Voice(0f, 0.5f, pitch, Vowel.Uh, Vowel.Lerp(Vowel.Uh, Vowel.Oh, 0.7f), new Envelope(0.03f, 0.2f, 0.7f, 0.15f), 1f, tone);
        s.Drive(1.5f);
        return s.Finish(0.9f);
    }

    /// <summary>A pedestrian's pained cry; the variants differ in pitch and vowel.</summary>
    public static float[] Cry(float baseHz, Vowel from, Vowel to, uint seed)
    {
        var s = new Sketch(0.75f, seed: seed);
        var pitch = Sweep.Through((0f, baseHz), (0.15f, baseHz * 1.3f), (1f, baseHz * 0.7f)).WithVibrato(6f, 0.3f);
        var tone = new VoiceTone(Breath: 0.25f, Growl: 0.25f, Drive: 1.8f, Jitter: 0.04f);
        s.Voice(0f, 0.65f, pitch, from, to, new Envelope(0.02f, 0.25f, 0.6f, 0.3f), 1f, tone);
        s.Filter(FilterKind.HighPass, 120f);
        s.Reverberate(0.12f, 0.6f);
        return s.Finish(0.85f);
    }
}
