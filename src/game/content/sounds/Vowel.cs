namespace Tarnwick.Content;

/// <summary>
/// The three lowest resonances of a vocal tract shaping one vowel, with the loudness of the second and
/// third relative to the first. Voices glide from one vowel to another by blending these.
/// </summary>
internal readonly record struct Vowel(float F1, float F2, float F3, float Gain2 = 0.7f, float Gain3 = 0.4f)
{
    /// <summary>A child's open "aah": everything sits higher than in a grown-up's.</summary>
    public static readonly Vowel ChildAh = new(1000f, 1550f, 3100f, 0.8f, 0.5f);
    public static readonly Vowel Ah = new(800f, 1250f, 2700f);
    public static readonly Vowel Uh = new(640f, 1150f, 2450f, 0.6f, 0.3f);
    public static readonly Vowel Oh = new(500f, 900f, 2500f, 0.6f, 0.25f);
    public static readonly Vowel Oo = new(350f, 800f, 2400f, 0.5f, 0.2f);
    public static readonly Vowel Eh = new(550f, 1850f, 2600f, 0.7f, 0.4f);
    public static readonly Vowel Ee = new(300f, 2300f, 3000f, 0.6f, 0.45f);

    public static readonly Vowel[] All = [Ah, Uh, Oh, Oo, Eh, Ee];

    public static Vowel Lerp(Vowel a, Vowel b, float k) => new(
        a.F1 + (b.F1 - a.F1) * k,
        a.F2 + (b.F2 - a.F2) * k,
        a.F3 + (b.F3 - a.F3) * k,
        a.Gain2 + (b.Gain2 - a.Gain2) * k,
        a.Gain3 + (b.Gain3 - a.Gain3) * k);
}
