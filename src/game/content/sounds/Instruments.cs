namespace Tarnwick.Content;

/// <summary>The few instruments the sounds are played on, each a handful of tones and noises.</summary>
internal static class Instruments
{
    // Partials of a struck bell: frequency ratio, loudness, and how long each rings (fraction of the note).
    private static readonly (float Ratio, float Gain, float Ring)[] BellPartials =
        [(1f, 1f, 1f), (2f, 0.45f, 0.6f), (2.76f, 0.4f, 0.45f), (5.4f, 0.22f, 0.25f), (8.93f, 0.1f, 0.15f)];

    private const float Nyquist = SoundLibrary.SampleRate * 0.45f;

    public static void Bell(Sketch s, float start, float hz, float length, float gain)
    {
        foreach (var (ratio, level, ring) in BellPartials)
        {
            if (hz * ratio >= Nyquist) continue;
            s.Tone(start, length, Waveform.Sine, Sweep.Hold(hz * ratio), Envelope.Pluck(length * ring, 0.001f), gain * level);
        }
    }

    /// <summary>A sine whose pitch drops as it dies away: kick drums, thuds, clunks and punches.</summary>
    public static void Thump(Sketch s, float start, float fromHz, float toHz, float decay, float gain) =>
        s.Tone(start, decay * 1.2f, Waveform.Sine, Sweep.Through((0f, fromHz), (0.4f, toHz), (1f, toHz * 0.9f)), Envelope.Pluck(decay, 0.001f), gain);

    /// <summary>A shoe on pavement: a dull heel, a gritty slap and a short scuff.</summary>
    public static void Footstep(Sketch s, float start, float weight)
    {
        Thump(s, start, 110f * weight, 55f * weight, 0.06f, 0.7f);
        s.Noise(start, 0.05f, FilterKind.BandPass, Sweep.Hold(1800f * weight), 0.8f, Envelope.Pluck(0.04f, 0.001f), 1.4f);
        s.Noise(start + 0.015f, 0.08f, FilterKind.HighPass, Sweep.Hold(3500f), 0.7f, Envelope.Pluck(0.07f, 0.01f), 0.18f);
    }

    public static void Kick(Sketch s, float start, float gain)
    {
        Thump(s, start, 130f, 48f, 0.28f, gain);
        s.Noise(start, 0.01f, FilterKind.LowPass, Sweep.Hold(3000f), 0.7f, Envelope.Pluck(0.008f), gain * 0.3f);
    }

    public static void Snare(Sketch s, float start, float gain)
    {
        Thump(s, start, 220f, 170f, 0.08f, gain * 0.5f);
        s.Noise(start, 0.2f, FilterKind.HighPass, Sweep.Hold(1500f), 0.7f, Envelope.Pluck(0.17f, 0.001f), gain);
    }

    public static void HiHat(Sketch s, float start, float gain) =>
        s.Noise(start, 0.06f, FilterKind.HighPass, Sweep.Hold(7000f), 0.7f, Envelope.Pluck(0.05f, 0.001f), gain);

    /// <summary>A soft electric-piano pluck for chords.</summary>
    public static void Pluck(Sketch s, float start, float hz, float length, float gain)
    {
        s.Tone(start, length, Waveform.Sine, Sweep.Hold(hz), Envelope.Pluck(length, 0.003f), gain);
        s.Tone(start, length, Waveform.Sine, Sweep.Hold(hz * 2f), Envelope.Pluck(length * 0.4f, 0.002f), gain * 0.35f);
        s.Tone(start, length, Waveform.Triangle, Sweep.Hold(hz), Envelope.Pluck(length * 0.6f, 0.003f), gain * 0.3f);
    }

    /// <summary>A chip-tune lead: a square with a little vibrato, held for the note.</summary>
    public static void Lead(Sketch s, float start, float hz, float length, float gain) =>
        s.Tone(start, length, Waveform.Square, Sweep.Hold(hz).WithVibrato(5.5f, 0.12f), new Envelope(0.006f, 0.25f, 0.55f, 0.03f), gain);

    /// <summary>A round, bouncy bass: triangle body with a little saw bite.</summary>
    public static void Bass(Sketch s, float start, float hz, float length, float gain)
    {
        s.Tone(start, length, Waveform.Triangle, Sweep.Hold(hz), new Envelope(0.004f, 0.3f, 0.6f, 0.02f), gain);
        s.Tone(start, length, Waveform.Saw, Sweep.Hold(hz), new Envelope(0.004f, 0.12f, 0.15f, 0.02f), gain * 0.25f);
    }

    /// <summary>A brass-like note: saw and square together, swelling vibrato.</summary>
    public static void Brass(Sketch s, float start, float hz, float length, float gain)
    {
        var pitch = Sweep.Through((0f, hz * 0.985f), (0.03f, hz), (1f, hz)).WithVibrato(5.5f, 0.1f);
        s.Tone(start, length, Waveform.Saw, pitch, new Envelope(0.02f, 0.2f, 0.75f, 0.06f), gain);
        s.Tone(start, length, Waveform.Square, pitch, new Envelope(0.02f, 0.2f, 0.75f, 0.06f), gain * 0.3f);
    }
}
