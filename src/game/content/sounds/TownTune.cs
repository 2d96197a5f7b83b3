namespace Tarnwick.Content;

/// <summary>
/// The town's music: a cheerful 16-bar tune in C major at 140 beats a minute (27.4 s), with a chip-tune
/// lead, off-beat piano chords, a bouncing bass and light drums. Each part is drawn on its own loop
/// canvas, so notes and echoes that ring past the last bar sound again at the first, as they do when
/// the tune repeats.
/// </summary>
internal static class TownTune
{
    private const int BeatsPerMinute = 140;
    private const float Eighth = 30f / BeatsPerMinute; // exactly 4725 samples, so the bars fall on whole samples
    private const int EighthsPerBar = 8;

    private static readonly string[] Chords = ["C", "G", "Am", "F", "C", "F", "G", "C", "F", "G", "Em", "Am", "Dm", "G", "C", "G"];

    // One bar per line: note and length in eighths; "-" rests.
    private static readonly string[] Melody =
    [
        "E5:1 G5:1 C6:2 B5:1 C6:1 G5:2",
        "D5:1 G5:1 B5:2 A5:1 G5:1 D5:2",
        "C5:1 E5:1 A5:2 G5:1 A5:1 E5:2",
        "F5:2 A5:2 G5:1 F5:1 E5:1 D5:1",
        "E5:1 G5:1 C6:2 D6:1 C6:1 G5:2",
        "A5:1 C6:1 F6:2 E6:1 D6:1 C6:2",
        "B5:2 D6:2 C6:1 B5:1 A5:1 B5:1",
        "C6:4 -:2 G5:1 A5:1",
        "A5:2 F5:1 A5:1 C6:2 A5:2",
        "B5:2 G5:1 B5:1 D6:2 B5:2",
        "G5:1 B5:1 E6:2 D6:1 B5:1 G5:2",
        "A5:2 C6:2 E6:3 -:1",
        "F5:1 A5:1 D6:2 C6:1 A5:1 F5:2",
        "G5:1 B5:1 D6:2 F6:1 E6:1 D6:2",
        "E6:2 C6:2 G5:2 E5:2",
        "D5:1 E5:1 F5:1 G5:1 B5:2 D6:2",
    ];

    // The bass: eighth of the bar, semitones above the root, length in eighths.
    private static readonly (int At, int Interval, int Length)[] BassLine = [(0, 0, 2), (2, 7, 1), (3, 0, 1), (4, 12, 2), (6, 7, 2)];

    public static float Seconds => Chords.Length * EighthsPerBar * Eighth;

    public static float[] Compose()
    {
        var lead = new Sketch(Seconds, loop: true, seed: 41);
        var piano = new Sketch(Seconds, loop: true, seed: 42);
        var bass = new Sketch(Seconds, loop: true, seed: 43);
        var drums = new Sketch(Seconds, loop: true, seed: 44);
        var kit = new DrumKit();
        var stabs = new Dictionary<string, Sketch>();
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var start = bar * EighthsPerBar * Eighth;
            var chord = Chords[bar];
            if (!stabs.TryGetValue(chord, out var stab)) stabs[chord] = stab = Stab(chord);
            PlayMelody(lead, start, Melody[bar]);
            for (var offBeat = 1; offBeat < EighthsPerBar; offBeat += 2) piano.Mix(stab, start + offBeat * Eighth);
            PlayBass(bass, start, chord);
            kit.PlayBar(drums, start, fill: bar % 8 == 7);
        }
        lead.Filter(FilterKind.LowPass, 3600f);
        lead.Echo(3 * Eighth, 0.3f, 0.22f);
        piano.Filter(FilterKind.LowPass, 2800f);
        bass.Filter(FilterKind.LowPass, 900f);

        var song = new Sketch(Seconds, loop: true, seed: 45);
        song.Mix(lead, gain: 0.3f);
        song.Mix(piano, gain: 0.2f);
        song.Mix(bass, gain: 0.5f);
        song.Mix(drums, gain: 0.5f);
        song.Reverberate(0.12f, 0.7f);
        return song.Finish(0.85f);
    }

    private static void PlayMelody(Sketch lead, float barStart, string bar)
    {
        var at = barStart;
        foreach (var token in bar.Split(' '))
        {
            var parts = token.Split(':');
            var length = int.Parse(parts[1]) * Eighth;
            if (parts[0] != "-") Instruments.Lead(lead, at, Notes.Hz(parts[0]), length * 0.92f, 1f);
            at += length;
        }
    }

    /// <summary>The chord struck on the off-beats; the same every time, so it is drawn once.</summary>
    private static Sketch Stab(string chord)
    {
        var (root, minor) = Split(chord);
        var tonic = Notes.Midi(root + "4");
        var stab = new Sketch(0.36f);
        foreach (var note in new[] { tonic, tonic + (minor ? 3 : 4), tonic + 7 })
            Instruments.Pluck(stab, 0f, Notes.Hz(note), 0.35f, 0.33f);
        return stab;
    }

    private static void PlayBass(Sketch bass, float barStart, string chord)
    {
        var low = Notes.Midi(Split(chord).Root + "2");
        foreach (var (at, interval, length) in BassLine)
            Instruments.Bass(bass, barStart + at * Eighth, Notes.Hz(low + interval), length * Eighth * 0.85f, 1f);
    }

    private static (string Root, bool Minor) Split(string chord) =>
        chord.EndsWith('m') ? (chord[..^1], true) : (chord, false);

    /// <summary>Drum hits drawn once and placed wherever the pattern asks for them.</summary>
    private sealed class DrumKit
    {
        private readonly Sketch _kick = Hit(s => Instruments.Kick(s, 0f, 1f), 0.34f);
        private readonly Sketch _snare = Hit(s => Instruments.Snare(s, 0f, 1f), 0.2f);
        private readonly Sketch _hat = Hit(s => Instruments.HiHat(s, 0f, 1f), 0.06f);

        public void PlayBar(Sketch drums, float barStart, bool fill)
        {
            for (var eighth = 0; eighth < EighthsPerBar; eighth++)
            {
                var at = barStart + eighth * Eighth;
                drums.Mix(_hat, at, eighth % 2 == 1 ? 0.35f : 0.2f);
                if (eighth is 0 or 4) drums.Mix(_kick, at);
                if (eighth is 2 or 6) drums.Mix(_snare, at, 0.45f);
            }
            if (!fill) return;
            for (var sixteenth = 0; sixteenth < 4; sixteenth++)
                drums.Mix(_snare, barStart + (6 + sixteenth * 0.5f) * Eighth, 0.25f + 0.1f * sixteenth);
        }

        private static Sketch Hit(Action<Sketch> play, float seconds)
        {
            var hit = new Sketch(seconds);
            play(hit);
            return hit;
        }
    }
}
