namespace Tarnwick.Content;

/// <summary>Note names ("C4", "F#5", "Bb3") and MIDI numbers as frequencies; A4 is 440 Hz.</summary>
internal static class Notes
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float Hz(string name) => Hz(Midi(name));

    public static int Midi(string name)
    {
        if (name.Length < 2 || name[0] is < 'A' or > 'G') throw new FormatException($"Not a note: '{name}'");
        var semitone = Semitones[name[0] - 'A'];
        var at = 1;
        if (name[at] == '#') { semitone++; at++; }
        else if (name[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(name.AsSpan(at), out var octave)) throw new FormatException($"Not a note: '{name}'");
        return 12 * (octave + 1) + semitone;
    }
}
