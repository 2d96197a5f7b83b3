namespace Tarnwick.Platform;

/// <summary>
/// A tree of <see cref="MixerGroup"/>s under one master group, with parameters exposed by name so that
/// game code can drive a group's volume in decibels without holding the group itself.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>The lowest volume a group holds: "off" switches commonly ask for −100 dB and read it back.</summary>
    public const float MinDecibels = -100f;
    public const float MaxDecibels = 20f;

    private readonly List<MixerGroup> _groups = [];
    private readonly Dictionary<string, MixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        Name = name;
        Master = new MixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    public string Name { get; }
    public MixerGroup Master { get; }
    public IReadOnlyList<MixerGroup> Groups => _groups;
    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    /// <summary>Adds a group under <paramref name="parent"/>, or under the master when none is given.</summary>
    public MixerGroup AddGroup(string name, MixerGroup? parent = null)
    {
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException($"Group '{parent}' belongs to another mixer.", nameof(parent));
        var group = new MixerGroup(this, name, parent);
        _groups.Add(group);
        return group;
    }

    public MixerGroup? FindGroup(string name)
    {
        foreach (var group in _groups)
            if (group.Name == name) return group;
        return null;
    }

    /// <summary>Binds a parameter name to the volume of one group of this mixer.</summary>
    public void ExposeParameter(string name, MixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException($"Group '{group}' belongs to another mixer.", nameof(group));
        if (!_exposed.TryAdd(name, group)) throw new ArgumentException($"Parameter '{name}' is already exposed on mixer '{Name}'.", nameof(name));
    }

    /// <summary>Sets an exposed volume; false when no parameter has this name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!_exposed.TryGetValue(name, out var group)) return false;
        group.VolumeDecibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed volume; false (and 0) when no parameter has this name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        decibels = 0f;
        if (!_exposed.TryGetValue(name, out var group)) return false;
        decibels = group.VolumeDecibels;
        return true;
    }

    /// <summary>10^(dB/20), with everything at or below <see cref="SilentDecibels"/> exactly silent.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    public override string ToString() => Name;
}
