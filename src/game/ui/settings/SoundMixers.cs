using Tarnwick.Platform;

namespace Tarnwick.Settings;

/// <summary>
/// The scene's two mixers: "Music" carries the town tune, "Sound" every other sound. Each exposes its
/// master volume as "Volume" for the settings to drive. While this component is enabled, every source
/// without an output of its own (the catalogue, cars, footsteps, voices) plays through the sound mixer.
/// </summary>
public sealed class SoundMixers : Component
{
    public AudioMixer MusicMixer { get; } = Create("Music");
    public AudioMixer SoundMixer { get; } = Create("Sound");

    protected override void OnEnable() => Engine.Audio.DefaultOutput = SoundMixer.Master;

    protected override void OnDisable()
    {
        if (Engine.Audio.DefaultOutput == SoundMixer.Master) Engine.Audio.DefaultOutput = null;
    }

    private static AudioMixer Create(string name)
    {
        var mixer = new AudioMixer(name);
        mixer.ExposeParameter(SettingsManager.VolumeParameter, mixer.Master);
        return mixer;
    }
}
