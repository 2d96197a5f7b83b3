using Tarnwick.Platform;

/// <summary>
/// One entry of the sound catalogue, as edited in the scene. Only name, clip, volume, pitch, spatial
/// blend and loop shape what is heard; the variances and the entry's own mixer group are kept as data
/// but no operation reads them.
/// </summary>
[Serializable]
public sealed class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 0.75f;
    public float volumeVariance = 0.1f;
    public float pitch = 1f;
    public float pitchVariance = 0.1f;
    public float spatialBlend = 1f;
    public bool loop;
    public MixerGroup? mixerGroup;

    /// <summary>Made by the catalogue when it sets up; a value given in the scene is replaced.</summary>
    public AudioSource? source;
}
