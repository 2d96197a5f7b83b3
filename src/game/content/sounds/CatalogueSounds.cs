namespace Tarnwick.Content;

/// <summary>The sounds of the catalogue: the player's jumps, the gadgets, pickups and missions.</summary>
internal static class CatalogueSounds
{
    /// <summary>A springy boing that rises as the boy leaves the ground.</summary>
    public static float[] JumpUp()
    {
        var s = new Sketch(0.4f, seed: 11);
        var spring = Sweep.Glide(170f, 640f).WithVibrato(16f, 1.2f);
        s.Tone(0f, 0.38f, Waveform.Triangle, spring, Envelope.Pluck(0.36f, 0.004f), 0.7f);
        s.Tone(0f, 0.3f, Waveform.Sine, Sweep.Glide(340f, 1280f).WithVibrato(16f, 1.2f), Envelope.Pluck(0.25f, 0.004f), 0.25f);
        s.Filter(FilterKind.LowPass, 3500f);
        return s.Finish(0.8f);
    }

    /// <summary>A soft thud of landing feet.</summary>
    public static float[] JumpDown()
    {
        var s = new Sketch(0.3f, seed: 12);
        Instruments.Thump(s, 0f, 120f, 48f, 0.16f, 0.9f);
        s.Noise(0f, 0.12f, FilterKind.LowPass, Sweep.Glide(900f, 200f), 0.7f, Envelope.Pluck(0.1f, 0.001f), 1.2f);
        s.Noise(0.005f, 0.08f, FilterKind.BandPass, Sweep.Hold(2200f), 1f, Envelope.Pluck(0.05f, 0.002f), 0.3f);
        return s.Finish(0.8f);
    }

    /// <summary>
    /// The head propeller: air chopped by the blades 22 times a second over a motor hum. Every layer
    /// repeats a whole number of times in the one-second loop, so the loop is seamless.
    /// </summary>
    public static float[] Whirlcap()
    {
        var s = new Sketch(1f, loop: true, seed: 13);
        var air = new Sketch(1f, loop: true, seed: 14);
        air.Hiss(1f);
        air.Filter(FilterKind.BandPass, 1100f, 0.9f);
        air.Modulate(t =>
        {
            var blade = 0.5f + 0.5f * MathF.Cos(MathF.Tau * 22f * t);
            return 0.35f + 0.65f * blade * blade;
        });
        s.Mix(air, gain: 2.2f);
        s.Tone(0f, 1f, Waveform.Saw, Sweep.Hold(88f), Envelope.Constant, 0.18f);
        s.Tone(0f, 1f, Waveform.Sine, Sweep.Hold(176f), Envelope.Constant, 0.12f);
        s.Tone(0f, 1f, Waveform.Sine, Sweep.Hold(1320f), Envelope.Constant, 0.025f);
        s.Filter(FilterKind.LowPass, 4000f);
        return s.Finish(0.7f);
    }

    /// <summary>A puff of compressed air with a low pop behind it.</summary>
    public static float[] AirGunShoot()
    {
        var s = new Sketch(0.35f, seed: 15);
        s.Noise(0f, 0.3f, FilterKind.BandPass, Sweep.Glide(2600f, 450f), 0.9f, Envelope.Pluck(0.2f, 0.003f), 2.2f);
        Instruments.Thump(s, 0f, 150f, 60f, 0.08f, 0.55f);
        s.Tone(0f, 0.025f, Waveform.Sine, Sweep.Glide(900f, 300f), Envelope.Pluck(0.02f, 0.001f), 0.25f);
        return s.Finish(0.85f);
    }

    /// <summary>
    /// A sparkling bell arpeggio for the size light. The bells ring on past the end of the loop into its
    /// start, as they would when it repeats.
    /// </summary>
    public static float[] BellArp()
    {
        string[] notes = ["C6", "E6", "G6", "A6", "C7", "A6", "G6", "E6"];
        const float step = 0.2f;
        var s = new Sketch(notes.Length * step, loop: true, seed: 16);
        for (var i = 0; i < notes.Length; i++)
            Instruments.Bell(s, i * step, Notes.Hz(notes[i]), 0.9f, i % 2 == 0 ? 0.5f : 0.4f);
        s.Echo(step * 1.5f, 0.3f, 0.3f);
        return s.Finish(0.75f);
    }

    /// <summary>A portal door: a rising and falling whoosh, then a heavy clunk with a metallic ring.</summary>
    public static float[] Farlatch()
    {
        var s = new Sketch(1.1f, seed: 17);
        s.Noise(0f, 0.5f, FilterKind.BandPass, Sweep.Through((0f, 300f), (0.55f, 2300f), (1f, 600f)), 1.3f, new Envelope(0.22f, 0.25f, 0f, 0.05f), 2.5f);
        const float clunk = 0.45f;
        Instruments.Thump(s, clunk, 170f, 70f, 0.14f, 0.9f);
        s.Noise(clunk, 0.04f, FilterKind.LowPass, Sweep.Hold(1800f), 0.7f, Envelope.Pluck(0.03f, 0.001f), 0.8f);
        foreach (var (hz, ring) in new[] { (420f, 0.35f), (1130f, 0.25f), (1870f, 0.18f) })
            s.Tone(clunk, ring, Waveform.Sine, Sweep.Hold(hz), Envelope.Pluck(ring, 0.001f), 0.1f);
        s.Reverberate(0.2f, 0.7f);
        return s.Finish(0.85f);
    }

    /// <summary>A bright two-note chime.</summary>
    public static float[] ItemCollect()
    {
        var s = new Sketch(0.8f, seed: 18);
        Instruments.Bell(s, 0f, Notes.Hz("B5"), 0.5f, 0.5f);
        Instruments.Bell(s, 0.08f, Notes.Hz("E6"), 0.6f, 0.6f);
        s.Tone(0.08f, 0.25f, Waveform.Sine, Sweep.Hold(Notes.Hz("E7")), Envelope.Pluck(0.2f, 0.001f), 0.08f);
        s.Echo(0.09f, 0.3f, 0.25f);
        return s.Finish(0.85f);
    }

    /// <summary>A short brass fanfare that lands on a full major chord.</summary>
    public static float[] MissionComplete()
    {
        var s = new Sketch(2.4f, seed: 19);
        (string Note, float At, float Length)[] line =
            [("G4", 0f, 0.14f), ("C5", 0.15f, 0.14f), ("E5", 0.3f, 0.14f), ("G5", 0.45f, 0.3f), ("E5", 0.8f, 0.14f), ("G5", 0.95f, 1.1f)];
        foreach (var (note, at, length) in line) Instruments.Brass(s, at, Notes.Hz(note), length, 0.3f);
        foreach (var note in new[] { "C4", "E4", "G4", "C5" }) Instruments.Brass(s, 0.95f, Notes.Hz(note), 1.1f, 0.14f);
        Instruments.Kick(s, 0.95f, 0.5f);
        s.Noise(0.95f, 0.8f, FilterKind.HighPass, Sweep.Hold(5000f), 0.7f, Envelope.Pluck(0.7f, 0.002f), 0.12f);
        s.Filter(FilterKind.LowPass, 3200f);
        s.Reverberate(0.25f, 0.78f);
        return s.Finish(0.85f);
    }
}
