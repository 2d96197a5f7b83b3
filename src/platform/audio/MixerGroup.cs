namespace Tarnwick.Platform;

/// <summary>
/// A bus of an <see cref="AudioMixer"/>: sources that output to it are scaled by its volume and by the
/// volumes of all its parent groups.
/// </summary>
public sealed class MixerGroup
{
    private float _volumeDecibels;

    internal MixerGroup(AudioMixer mixer, string name, MixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public MixerGroup? Parent { get; }

    /// <summary>The group's own volume, held within [<see cref="AudioMixer.MinDecibels"/>, <see cref="AudioMixer.MaxDecibels"/>].</summary>
    public float VolumeDecibels
    {
        get => _volumeDecibels;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "A mixer volume must be a number of decibels.");
            _volumeDecibels = Math.Clamp(value, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
        }
    }

    /// <summary>Linear gain of this group alone.</summary>
    public float Gain => AudioMixer.DecibelsToGain(_volumeDecibels);

    /// <summary>Linear gain of this group times that of every parent up to the mixer's master.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var group = this; group != null; group = group.Parent) gain *= group.Gain;
            return gain;
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
