using Raylib_cs;
using Tarnwick.Platform;
// The game's catalogue entry is also called Sound.
using DeviceSound = Raylib_cs.Sound;

namespace Tarnwick.Desktop;

/// <summary>
/// Mirrors the audio model to the sound device. Each clip is loaded once as a device sound; a voice
/// that plays once is an alias of it (aliases share the samples, so a clip can sound many times at
/// once), kept for reuse when it ends. A looping voice is a <see cref="LoopStream"/>. Every frame each
/// voice gets the volume, pitch and pan the model worked out.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, DeviceSound> _sounds = [];
    private readonly Dictionary<AudioClip, Stack<DeviceSound>> _idleAliases = [];
    private readonly Dictionary<int, (AudioClip Clip, DeviceSound Alias)> _aliases = [];
    private readonly Dictionary<int, LoopStream> _loops = [];
    private bool _disposed;

    private RaylibAudioBackend() { }

    /// <summary>Opens the sound device; null, after one log line, when there is none.</summary>
    public static RaylibAudioBackend? TryCreate(Log log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No sound device: running silent");
            return null;
        }
        log.Info("Sound device ready");
        return new RaylibAudioBackend();
    }

    public void Play(int voice, AudioClip clip, bool loop, float volume, float pitch, float pan)
    {
        if (loop)
        {
            var stream = new LoopStream(clip);
            if (!stream.IsValid)
            {
                stream.Dispose();
                return;
            }
            stream.Start(volume, pitch, pan);
            _loops[voice] = stream;
            return;
        }
        if (RentAlias(clip) is not { } alias) return;
        Apply(alias, volume, pitch, pan);
        Raylib.PlaySound(alias);
        _aliases[voice] = (clip, alias);
    }

    public void Update(int voice, float volume, float pitch, float pan)
    {
        if (_aliases.TryGetValue(voice, out var playing)) Apply(playing.Alias, volume, pitch, pan);
        else if (_loops.TryGetValue(voice, out var stream)) stream.Update(volume, pitch, pan);
    }

    public void Stop(int voice)
    {
        if (_aliases.Remove(voice, out var playing))
        {
            Raylib.StopSound(playing.Alias);
            _idleAliases[playing.Clip].Push(playing.Alias);
        }
        else if (_loops.Remove(voice, out var stream))
        {
            stream.Dispose();
        }
    }

    public void Pause(int voice)
    {
        if (_aliases.TryGetValue(voice, out var playing)) Raylib.PauseSound(playing.Alias);
        else if (_loops.TryGetValue(voice, out var stream)) stream.Pause();
    }

    public void Resume(int voice)
    {
        if (_aliases.TryGetValue(voice, out var playing)) Raylib.ResumeSound(playing.Alias);
        else if (_loops.TryGetValue(voice, out var stream)) stream.Resume();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var stream in _loops.Values) stream.Dispose();
        foreach (var (_, alias) in _aliases.Values) Raylib.UnloadSoundAlias(alias);
        foreach (var idle in _idleAliases.Values)
            foreach (var alias in idle) Raylib.UnloadSoundAlias(alias);
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _loops.Clear();
        _aliases.Clear();
        _idleAliases.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// The model's pan (−1 left, +1 right) as this raylib's (0.5 centre; 1 mixes fully into the left
    /// channel, 0 into the right).
    /// </summary>
    internal static float DevicePan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    private static void Apply(DeviceSound sound, float volume, float pitch, float pan)
    {
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.SetSoundPan(sound, DevicePan(pan));
    }

    /// <summary>An idle alias of the clip's sound, or a new one; null when the clip would not load.</summary>
    private DeviceSound? RentAlias(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            _sounds[clip] = sound;
            _idleAliases[clip] = new Stack<DeviceSound>();
        }
        // Aliasing a sound that did not load crashes inside raylib.
        if (!Raylib.IsSoundValid(sound)) return null;
        var idle = _idleAliases[clip];
        return idle.Count > 0 ? idle.Pop() : Raylib.LoadSoundAlias(sound);
    }

    private static unsafe DeviceSound Load(AudioClip clip)
    {
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
