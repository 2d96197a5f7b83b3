using Tarnwick.Platform;

/// <summary>
/// The play scene's catalogue of named sounds. Each entry gets its own audio source on this object,
/// so its volume, pitch, loop and blend stay with it and a loop can be stopped by name. Callers go
/// through <see cref="instance"/> or a reference set in the scene, and never touch clips or sources.
/// Positional entries are heard from where this object stands.
/// </summary>
public sealed class AudioManager : Component
{
    private const int RecentCallCapacity = 20;

    /// <summary>The catalogue created most recently; cleared when it is destroyed.</summary>
    private static readonly EngineLocal<AudioManager> _instance = new();
    public static AudioManager? instance { get => _instance.Value; set => _instance.Value = value; }

    /// <summary>Output of every entry's source.</summary>
    internal MixerGroup? mixerGroup;

    internal Sound[] sounds = [];

    private readonly List<(string Operation, string Name)> _recentCalls = new(RecentCallCapacity);

    /// <summary>The last calls made to this catalogue, oldest first, for the game's state dump.</summary>
    public IReadOnlyList<(string Operation, string Name)> CallHistory => _recentCalls;

    /// <summary>The call history of the current <see cref="instance"/>; empty without one.</summary>
    public static IReadOnlyList<(string Operation, string Name)> RecentCalls => instance?.CallHistory ?? [];

    protected override void Awake()
    {
        instance = this;
        foreach (var sound in sounds)
        {
            var source = SceneObject.AddComponent<AudioSource>();
            source.Clip = sound.clip;
            source.Loop = sound.loop;
            source.SpatialBlend = sound.spatialBlend;
            source.Output = mixerGroup;
            sound.source = source;
        }
    }

    protected override void OnDestroy()
    {
        // A catalogue left over from an unloaded scene has no live sources to play on.
        if (instance == this) instance = null;
    }

    /// <summary>Starts the entry unless it is already playing: no restart, volume and pitch untouched.</summary>
    public void Play(string sound)
    {
        var entry = Lookup(nameof(Play), sound);
        if (entry == null || entry.source!.IsPlaying) return;
        ApplyLevels(entry);
        entry.source.Play();
    }

    /// <summary>Plays the entry's clip once on top of whatever its source is doing.</summary>
    public void PlayOneShot(string sound)
    {
        var entry = Lookup(nameof(PlayOneShot), sound);
        if (entry == null) return;
        ApplyLevels(entry);
        if (entry.clip != null) entry.source!.PlayOneShot(entry.clip, 1f);
    }

    public void Stop(string sound)
    {
        var entry = Lookup(nameof(Stop), sound);
        if (entry == null) return;
        ApplyLevels(entry);
        entry.source!.Stop();
    }

    private static void ApplyLevels(Sound entry)
    {
        entry.source!.Volume = entry.volume;
        entry.source.Pitch = entry.pitch;
    }

    /// <summary>The first entry with exactly this name, or null after the missing-sound warning.</summary>
    private Sound? Lookup(string operation, string name)
    {
        Remember(operation, name);
        foreach (var sound in sounds)
            if (string.Equals(sound.name, name, StringComparison.Ordinal)) return sound;
        Log.Warning("Sound: " + name + " not found!");
        return null;
    }

    private void Remember(string operation, string name)
    {
        if (_recentCalls.Count == RecentCallCapacity) _recentCalls.RemoveAt(0);
        _recentCalls.Add((operation, name));
    }
}
