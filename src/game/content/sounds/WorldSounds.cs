namespace Tarnwick.Content;

/// <summary>Sounds that the town's people and things play on their own sources.</summary>
internal static class WorldSounds
{
    /// <summary>Running on pavement: two strides a loop, the second foot a little lighter.</summary>
    public static float[] Run()
    {
        var s = new Sketch(0.64f, loop: true, seed: 21);
        Instruments.Footstep(s, 0f, 1f);
        Instruments.Footstep(s, 0.32f, 0.9f);
        return s.Finish(0.85f);
    }

    public static float[] Footstep()
    {
        var s = new Sketch(0.2f, seed: 22);
        Instruments.Footstep(s, 0f, 1f);
        return s.Finish(0.85f);
    }

    /// <summary>A swish of the fist, then a heavy, crunchy smack.</summary>
    public static float[] Punch()
    {
        var s = new Sketch(0.32f, seed: 23);
        s.Noise(0f, 0.07f, FilterKind.BandPass, Sweep.Glide(700f, 1900f), 1.2f, new Envelope(0.05f, 0.02f), 0.6f);
        const float hit = 0.06f;
        Instruments.Thump(s, hit, 190f, 55f, 0.1f, 1f);
        s.Noise(hit, 0.08f, FilterKind.LowPass, Sweep.Glide(3000f, 800f), 0.8f, Envelope.Pluck(0.06f, 0.001f), 1.3f);
        s.Drive(2.5f);
        return s.Finish(0.9f);
    }

    /// <summary>
    /// A small engine idling: firing pulses at 45 Hz, a lumpy 5 Hz beat and road rumble. Whole numbers
    /// of cycles per second keep the one-second loop seamless.
    /// </summary>
    public static float[] CarEngine()
    {
        var s = new Sketch(1f, loop: true, seed: 24);
        s.Tone(0f, 1f, Waveform.Saw, Sweep.Hold(45f), Envelope.Constant, 0.6f);
        s.Tone(0f, 1f, Waveform.Square, Sweep.Hold(90f), Envelope.Constant, 0.2f);
        var rumble = new Sketch(1f, loop: true, seed: 25);
        rumble.Hiss(1f);
        rumble.Filter(FilterKind.LowPass, 160f);
        s.Mix(rumble, gain: 2f);
        s.Filter(FilterKind.LowPass, 380f);
        s.Modulate(t => 0.85f + 0.15f * MathF.Sin(MathF.Tau * 5f * t));
        s.Drive(1.8f);
        return s.Finish(0.4f);
    }

    /// <summary>The classic two-tone car horn.</summary>
    public static float[] Horn()
    {
        var s = new Sketch(0.6f, seed: 26);
        var envelope = new Envelope(0.015f, 0.1f, 0.85f, 0.06f);
        s.Tone(0f, 0.55f, Waveform.Square, Sweep.Through((0f, 400f), (0.1f, 415f), (1f, 410f)), envelope, 0.4f);
        s.Tone(0f, 0.55f, Waveform.Square, Sweep.Through((0f, 505f), (0.1f, 522f), (1f, 517f)), envelope, 0.35f);
        s.Filter(FilterKind.LowPass, 2200f);
        s.Drive(1.5f);
        return s.Finish(0.55f);
    }

    /// <summary>The air bullet bursting: a quick pop and a hiss of escaping air.</summary>
    public static float[] BulletHit()
    {
        var s = new Sketch(0.22f, seed: 27);
        s.Tone(0f, 0.07f, Waveform.Sine, Sweep.Glide(750f, 170f), Envelope.Pluck(0.06f, 0.001f), 0.8f);
        s.Noise(0f, 0.03f, FilterKind.HighPass, Sweep.Hold(1500f), 0.7f, Envelope.Pluck(0.02f, 0.0005f), 0.8f);
        s.Noise(0.01f, 0.2f, FilterKind.BandPass, Sweep.Glide(1600f, 900f), 1f, Envelope.Pluck(0.15f, 0.005f), 0.5f);
        return s.Finish(0.8f);
    }

    /// <summary>A body meeting water: a low thump, the spray's hiss falling in pitch, and a few bubbles rising.</summary>
    public static float[] Splash()
    {
        var s = new Sketch(0.7f, seed: 41);
        s.Tone(0f, 0.12f, Waveform.Sine, Sweep.Glide(140f, 60f), Envelope.Pluck(0.1f, 0.003f), 0.7f);
        s.Noise(0f, 0.55f, FilterKind.LowPass, Sweep.Glide(5200f, 700f), 0.9f, Envelope.Pluck(0.35f, 0.004f), 0.9f);
        s.Noise(0.02f, 0.3f, FilterKind.BandPass, Sweep.Glide(2400f, 1200f), 1.5f, Envelope.Pluck(0.2f, 0.01f), 0.4f);
        foreach (var (at, hz) in new[] { (0.18f, 520f), (0.27f, 700f), (0.36f, 610f), (0.47f, 820f) })
            s.Tone(at, 0.06f, Waveform.Sine, Sweep.Glide(hz, hz * 1.9f), Envelope.Pluck(0.05f, 0.004f), 0.22f);
        s.Reverberate(0.15f);
        return s.Finish(0.8f);
    }
}
