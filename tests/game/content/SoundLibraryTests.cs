/*
 * Checks the game's sound clips by their samples: level, length, silence at the ends, a clean loop
 * seam and repeatable synthesis. The theories take their names from a hand-written list and from
 * the library's own Names and Loops, so a clip added to the library is measured without a change
 * here. Get, Synthesize and CatalogueEntries are also compared with one another, since they must
 * agree on the same sounds.
 */
using Tarnwick.Content;

namespace Tarnwick.Game.Tests.Content;

public sealed class SoundLibraryTests
{
    /// <summary>
    /// Written out by hand rather than read from the library, so that dropping or renaming a clip
    /// there fails a test instead of quietly shrinking the list.
    /// </summary>
    public static TheoryData<string> Required =>
    [
        "Jump Up", "Jump Down", "Whirlcap", "Air Gun Shoot", "Bell arp", "Farlatch", "Item Collect", "Mission Complete",
        "Tavuki Scream", "Pelomaru", "Run", "Footstep", "Punch", "Cry", "Car Engine", "Horn", "Bullet Hit", "Bruzan",
        "Pelomaru Voice", "Music",
    ];

    public static TheoryData<string> AllNames => [.. SoundLibrary.Names];

    public static TheoryData<string> Loops => [.. SoundLibrary.Loops];

    [Theory]
    [MemberData(nameof(Required))]
    public void Every_sound_the_game_plays_is_in_the_library(string name)
    {
        var clip = SoundLibrary.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_audible_finite_and_within_range(string name)
    {
        var samples = SoundLibrary.Get(name).Samples;

        var peak = 0f;
        foreach (var x in samples)
        {
            Assert.True(float.IsFinite(x), $"{name} holds {x}");
            peak = Math.Max(peak, MathF.Abs(x));
        }
        // A peak above 1 would leave the sample range, and one below 0.25 would be too faint. The
        // RMS check after it catches a clip that has a single spike but is otherwise almost empty.
        Assert.InRange(peak, 0.25f, 1f);
        Assert.True(Rms(samples) > 0.02f, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Short_sounds_are_short_and_start_and_end_at_silence(string name)
    {
        // Loops pass here unchecked, because they have to join end to start rather than fade to
        // silence; the seam test covers them.
        if (SoundLibrary.Loops.Contains(name)) return;
        var samples = SoundLibrary.Get(name).Samples;

        Assert.InRange(samples.Length / (float)SoundLibrary.SampleRate, 0.1f, 3f);
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_meet_themselves_at_the_seam(string name)
    {
        var samples = SoundLibrary.Get(name).Samples;

        // Played over and over, the step from the last sample to the first is no bigger than the steps
        // inside the clip usually are: no click where it repeats.
        var steps = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++) steps[i - 1] = MathF.Abs(samples[i] - samples[i - 1]);
        Array.Sort(steps);
        var seam = MathF.Abs(samples[0] - samples[^1]);
        // The limit is the step 99% of the way up the sorted list: with 1000 steps it is index
        // 990, so only the nine largest may exceed it. The seam itself is not among the steps.
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"{name} jumps by {seam} at its seam");
    }

    [Fact]
    public void The_music_is_a_tune_of_a_reasonable_length()
    {
        Assert.InRange(SoundLibrary.Get("Music").Length, 16f, 30f);
    }

    [Theory]
    [InlineData("Tavuki Scream")]
    [InlineData("Pelomaru Voice")]
    [InlineData("Music")]
    public void Synthesis_is_deterministic(string name)
    {
        var first = SoundLibrary.Synthesize(name).Samples.ToArray();
        var second = SoundLibrary.Synthesize(name).Samples.ToArray();

        Assert.Equal(first, second);
        // The clip that Get hands out must also match a fresh synthesis, sample for sample, so it
        // makes no difference which of the two a caller uses.
        Assert.Equal(SoundLibrary.Get(name).Samples.ToArray(), first);
    }

    [Fact]
    public void Variants_of_a_voice_differ()
    {
        Assert.NotEqual(SoundLibrary.Get("Pelomaru Voice").Samples.ToArray(), SoundLibrary.Get("Pelomaru Voice 2").Samples.ToArray());
    }

    [Fact]
    public void An_unknown_name_is_refused()
    {
        // Names are matched with case: "Jump Up" exists, "jump up" does not.
        Assert.Throws<ArgumentException>(() => SoundLibrary.Get("jump up"));
        Assert.Throws<ArgumentException>(() => SoundLibrary.Synthesize("Nope"));
    }

    [Fact]
    public void The_catalogue_holds_every_name_the_game_plays_through_it()
    {
        var entries = SoundLibrary.CatalogueEntries();

        string[] played = ["Jump Up", "Jump Down", "Whirlcap", "Air Gun Shoot", "Bell arp", "Farlatch", "Item Collect", "Mission Complete", "Tavuki Scream", "Pelomaru"];
        // Compares the order as well as the names, so reordering the catalogue fails here.
        Assert.Equal(played, entries.Select(e => e.name));
        Assert.All(entries, e => Assert.Same(SoundLibrary.Get(e.name), e.clip));
        Assert.Equal(["Whirlcap", "Bell arp"], entries.Where(e => e.loop).Select(e => e.name));
        Assert.Equal(0f, entries.Single(e => e.name == "Mission Complete").spatialBlend);
        Assert.Equal(0f, entries.Single(e => e.name == "Item Collect").spatialBlend);
        // Each call makes new entry objects around the same shared clips, so changing an entry
        // does not reach another caller's list.
        Assert.NotSame(entries[0], SoundLibrary.CatalogueEntries()[0]);
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        // Sums in double so that long clips do not lose small squares to rounding. The samples 0.5
        // and -0.5 give 0.5, and an empty span gives 0 because the divisor is at least 1.
        foreach (var x in samples) sum += x * x;
        return (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
    }
}
