using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Every sound of the game, synthesized in code: one clip per name, mono at <see cref="SampleRate"/>.
/// The clips are made once, on first use, and shared; synthesis is deterministic, so every run (and
/// every machine) hears the same sounds. <see cref="CatalogueEntries"/> gives the play scene's sound
/// catalogue its entries.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = 22050;

    private static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal)
    {
        [SoundNames.JumpUp] = CatalogueSounds.JumpUp,
        [SoundNames.JumpDown] = CatalogueSounds.JumpDown,
        [SoundNames.Whirlcap] = CatalogueSounds.Whirlcap,
        [SoundNames.AirGunShoot] = CatalogueSounds.AirGunShoot,
        [SoundNames.BellArp] = CatalogueSounds.BellArp,
        [SoundNames.Farlatch] = CatalogueSounds.Farlatch,
        [SoundNames.ItemCollect] = CatalogueSounds.ItemCollect,
        [SoundNames.MissionComplete] = CatalogueSounds.MissionComplete,
        [SoundNames.TavukiScream] = VoiceSounds.TavukiScream,
        [SoundNames.Pelomaru] = VoiceSounds.PelomaruChirp,
        [SoundNames.Run] = WorldSounds.Run,
        [SoundNames.Footstep] = WorldSounds.Footstep,
        [SoundNames.Punch] = WorldSounds.Punch,
        [SoundNames.Cry] = () => VoiceSounds.Cry(260f, Vowel.Ah, Vowel.Oo, seed: 34),
        [SoundNames.Cry2] = () => VoiceSounds.Cry(210f, Vowel.Eh, Vowel.Ah, seed: 35),
        [SoundNames.CarEngine] = WorldSounds.CarEngine,
        [SoundNames.Horn] = WorldSounds.Horn,
        [SoundNames.BulletHit] = WorldSounds.BulletHit,
        [SoundNames.Splash] = WorldSounds.Splash,
        [SoundNames.Bruzan] = VoiceSounds.Bruzan,
        [SoundNames.BruzanDefeat] = BruzanVoice.Defeat,
        [SoundNames.BruzanWin] = BruzanVoice.Win,
        [SoundNames.PelomaruVoice] = () => VoiceSounds.PelomaruVoice(36),
        [SoundNames.PelomaruVoice2] = () => VoiceSounds.PelomaruVoice(37),
        [SoundNames.PelomaruVoice3] = () => VoiceSounds.PelomaruVoice(38),
        [SoundNames.Music] = TownTune.Compose,
    };

    /// <summary>What the catalogue plays, and how. Everything else is played by its owner's own source.</summary>
    private static readonly (string Name, float Volume, float SpatialBlend, bool Loop)[] Catalogue =
    [
        // The player's own sounds are half positional: the catalogue's object rides on him, so they
        // come from where he stands, a little to the side as the camera swings, never from afar.
        (SoundNames.JumpUp, 0.7f, 0.5f, false),
        (SoundNames.JumpDown, 0.8f, 0.5f, false),
        (SoundNames.Whirlcap, 0.55f, 0.5f, true),
        (SoundNames.AirGunShoot, 0.8f, 0.5f, false),
        (SoundNames.BellArp, 0.6f, 0.5f, true),
        (SoundNames.Farlatch, 0.8f, 0.5f, false),
        // Rewards, the intro's scream in the dark and the ending's chirp belong to the screen, not to a place.
        (SoundNames.ItemCollect, 0.8f, 0f, false),
        (SoundNames.MissionComplete, 0.9f, 0f, false),
        (SoundNames.TavukiScream, 0.9f, 0f, false),
        (SoundNames.Pelomaru, 0.85f, 0f, false),
    ];

    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(SynthesizeAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every name the library has a clip for.</summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>Names of the clips made to repeat seamlessly.</summary>
    public static IReadOnlyList<string> Loops { get; } = [SoundNames.Whirlcap, SoundNames.BellArp, SoundNames.Run, SoundNames.CarEngine, SoundNames.Music];

    /// <summary>Makes every clip now (for instance while a scene loads) rather than on first use.</summary>
    public static void Prepare() => _ = Clips.Value;

    /// <summary>Whether the clips are made, so that a caller on the main thread can take one without waiting.</summary>
    public static bool IsReady => Clips.IsValueCreated;

    /// <summary>The shared clip of this name.</summary>
    public static AudioClip Get(string name) =>
        Clips.Value.TryGetValue(name, out var clip) ? clip : throw new ArgumentException($"No sound named '{name}'.", nameof(name));

    /// <summary>Makes a fresh clip of this name, bypassing the shared ones.</summary>
    public static AudioClip Synthesize(string name) =>
        Recipes.TryGetValue(name, out var recipe)
            ? new AudioClip(name, recipe(), SampleRate)
            : throw new ArgumentException($"No sound named '{name}'.", nameof(name));

    /// <summary>New catalogue entries, in a fixed order, sharing the library's clips.</summary>
    public static Sound[] CatalogueEntries() =>
        [.. Catalogue.Select(entry => new Sound
        {
            name = entry.Name,
            clip = Get(entry.Name),
            volume = entry.Volume,
            spatialBlend = entry.SpatialBlend,
            loop = entry.Loop,
        })];

    // Recipes are independent and deterministic, so they may run side by side.
    private static Dictionary<string, AudioClip> SynthesizeAll() =>
        Recipes.Keys.AsParallel().Select(Synthesize).ToDictionary(clip => clip.Name, StringComparer.Ordinal);
}
