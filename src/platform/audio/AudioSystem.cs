using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// The audio model: every voice that sources play, advanced once per frame at the end of the frame.
/// A voice started during a frame begins sounding at that frame's audio step; from then on its
/// position moves by frame time × pitch (game time, or unscaled time for a source that asks for it),
/// and a voice that does not loop ends when it passes the end of its clip. While the time scale is 0
/// the voices on game time are held on the device and go on from where they stood. Each step also
/// works out every voice's mix (source volume × mixer group gains × distance rolloff, pan from the
/// listener) and hands it to the <see cref="Backend"/>, if one is attached.
/// Without a backend (headless runs, tests) the same state is kept and nothing sounds.
/// Voices are pooled, so a warm frame allocates nothing.
/// </summary>
public sealed class AudioSystem(Engine engine)
{
    private readonly List<AudioVoice> _voices = [];
    private readonly Stack<AudioVoice> _freeVoices = new();
    private readonly List<AudioListener> _listeners = [];
    private IAudioBackend? _backend;
    private int _nextVoiceId = 1;

    internal Engine Engine { get; } = engine;

    /// <summary>The sound device the model is mirrored to. Voices already playing move to a new backend.</summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            if (_backend == value) return;
            foreach (var voice in _voices)
            {
                if (voice.Announced) _backend?.Stop(voice.Id);
                voice.Announced = false;
                voice.Held = false;
            }
            _backend = value;
        }
    }

    /// <summary>
    /// Where a source without an <see cref="AudioSource.Output"/> of its own plays through: the game's
    /// sound-effects group, so that one switch silences every effect however it was made.
    /// </summary>
    public MixerGroup? DefaultOutput { get; set; }

    /// <summary>The listener enabled most recently, or null: then nothing is attenuated or panned.</summary>
    public AudioListener? Listener => _listeners.Count == 0 ? null : _listeners[^1];

    /// <summary>The voices sounding now, in no particular order.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool loop, float volumeScale, bool oneShot)
    {
        var voice = _freeVoices.Count > 0 ? _freeVoices.Pop() : new AudioVoice();
        voice.Id = _nextVoiceId++;
        voice.Source = source;
        voice.Clip = clip;
        voice.Loop = loop;
        voice.IsOneShot = oneShot;
        voice.VolumeScale = volumeScale;
        voice.Position = 0;
        voice.Begun = false;
        voice.Announced = false;
        voice.Held = false;
        voice.Slot = _voices.Count;
        _voices.Add(voice);
        source.Voices.Add(voice);
        return voice;
    }

    internal void Release(AudioVoice voice)
    {
        if (voice.Slot >= 0) ReleaseAt(voice.Slot);
    }

    // The source's own list, not the system's: a crowd's walkers start and stop their steps every few frames.
    internal void ReleaseAll(AudioSource source)
    {
        while (source.Voices.Count > 0) ReleaseAt(source.Voices[^1].Slot);
    }

    internal void Step(GameTime time)
    {
        var listener = Listener;
        var ears = listener == null ? default(Ears?) : new Ears(listener.Transform.Position, listener.Transform.Right);
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            var unscaled = voice.Source.UnscaledTime;
            // A safety net: sources stop themselves when disabled, but a voice must never outlive its source.
            if (!voice.Source.IsActiveAndEnabled || !Advance(voice, unscaled ? time.UnscaledDeltaTime : time.DeltaTime))
            {
                ReleaseAt(i);
                continue;
            }
            var speed = unscaled ? 1f : time.TimeScale;
            Mix(voice, ears, speed);
            if (_backend != null) Forward(voice, held: speed == 0f);
        }
    }

    /// <summary>Tells the backend what changed for the voice: started, held for a pause, let go, or a new mix.</summary>
    private void Forward(AudioVoice voice, bool held)
    {
        if (!voice.Announced)
        {
            // A voice started during a pause waits for the pause to end before it sounds at all.
            if (held) return;
            voice.Announced = true;
            _backend!.Play(voice.Id, voice.Clip, voice.Loop, voice.Volume, voice.Pitch, voice.Pan);
            return;
        }
        if (held != voice.Held)
        {
            voice.Held = held;
            if (held) _backend!.Pause(voice.Id);
            else _backend!.Resume(voice.Id);
        }
        if (!held) _backend!.Update(voice.Id, voice.Volume, voice.Pitch, voice.Pan);
    }

    /// <summary>Moves the voice on by one frame; false when a clip that does not loop has run out.</summary>
    private static bool Advance(AudioVoice voice, float deltaTime)
    {
        if (!voice.Begun)
        {
            voice.Begun = true;
            return voice.Clip.SampleCount > 0;
        }
        var length = voice.Clip.LengthPrecise;
        voice.Position += deltaTime * voice.Source.Pitch;
        if (voice.Position < length) return true;
        if (!voice.Loop || length <= 0) return false;
        voice.Position %= length;
        return true;
    }

    /// <param name="speed">How fast the voice's time runs against real time; the device plays it at that speed too.</param>
    private void Mix(AudioVoice voice, Ears? ears, float speed)
    {
        var source = voice.Source;
        var volume = source.Mute ? 0f : source.Volume * voice.VolumeScale;
        if ((source.Output ?? DefaultOutput) is { } output) volume *= output.EffectiveGain;
        var pan = 0f;
        if (ears is { } listener && source.SpatialBlend > 0f)
        {
            var offset = source.Transform.Position - listener.Position;
            var distance = offset.Length();
            var rolloff = Rolloff(distance, source.MinDistance, source.MaxDistance);
            volume *= 1f + (rolloff - 1f) * source.SpatialBlend;
            if (distance > 1e-4f) pan = Math.Clamp(Vector3.Dot(offset / distance, listener.Right), -1f, 1f) * source.SpatialBlend;
        }
        voice.Volume = volume;
        voice.Pitch = source.Pitch * speed;
        voice.Pan = pan;
    }

    /// <summary>
    /// Inverse-distance loudness beyond the minimum distance, faded linearly to silence at the maximum
    /// so that far-away sources (every car in town) cost nothing and never jump in or out.
    /// </summary>
    internal static float Rolloff(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        return minDistance / distance * (maxDistance - distance) / (maxDistance - minDistance);
    }

    private void ReleaseAt(int index)
    {
        var voice = _voices[index];
        var last = _voices[^1];
        _voices[index] = last;
        last.Slot = index;
        _voices.RemoveAt(_voices.Count - 1);
        voice.Slot = -1;
        if (voice.Announced) _backend?.Stop(voice.Id);
        voice.Source.VoiceEnded(voice);
        voice.Source = null!;
        voice.Clip = null!;
        _freeVoices.Push(voice);
    }

    private readonly record struct Ears(Vector3 Position, Vector3 Right);
}
