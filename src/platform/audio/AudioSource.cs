namespace Tarnwick.Platform;

/// <summary>
/// Plays clips from its object's position. <see cref="Play"/> starts the source's own voice (from the
/// start, repeating while <see cref="Loop"/>); <see cref="PlayOneShot"/> adds overlapping voices that
/// leave the own voice alone. <see cref="IsPlaying"/> follows the own voice: it turns false by itself
/// when a clip that does not loop has run for its length at the source's pitch. Disabling or destroying
/// the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend = 1f;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private AudioVoice? _main;
    private int _oneShots;

    /// <summary>Every voice the source plays now, its own and its one-shots.</summary>
    internal List<AudioVoice> Voices { get; } = [];

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public MixerGroup? Output { get; set; }

    /// <summary>
    /// Play on unscaled time: the source goes on while play is paused (the music) instead of holding
    /// with the game, and a slowed game does not slow it.
    /// </summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Play the clip each time the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; }

    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed; it also shortens or stretches the time a clip plays.</summary>
    public float Pitch { get => _pitch; set => _pitch = Math.Max(0f, value); }

    /// <summary>0 = flat (same everywhere), 1 = fully positional.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Math.Clamp(value, 0f, 1f); }

    /// <summary>Within this distance of the listener a positional source is at full volume.</summary>
    public float MinDistance { get => _minDistance; set => _minDistance = Math.Max(0.01f, value); }

    /// <summary>At and beyond this distance a positional source is silent.</summary>
    public float MaxDistance { get => _maxDistance; set => _maxDistance = Math.Max(_minDistance, value); }

    public bool IsPlaying => _main != null;

    /// <summary>Seconds into the clip of the source's own voice, 0 when it is not playing.</summary>
    public float PlaybackTime => _main == null ? 0f : (float)_main.Position;

    public int OneShotsPlaying => _oneShots;

    /// <summary>Starts <see cref="Clip"/> from its beginning, cutting off a play already under way.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        if (_main != null) Engine.Audio.Release(_main);
        if (Clip != null) _main = Engine.Audio.Start(this, Clip, Loop, 1f, oneShot: false);
    }

    /// <summary>Plays a clip once on top of whatever the source is doing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay()) return;
        Engine.Audio.Start(this, clip, loop: false, Math.Max(0f, volumeScale), oneShot: true);
        _oneShots++;
    }

    /// <summary>Stops the source's own voice and its one-shots.</summary>
    public void Stop()
    {
        if (_main == null && _oneShots == 0) return;
        Engine.Audio.ReleaseAll(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>Called by the audio system when one of this source's voices ends.</summary>
    internal void VoiceEnded(AudioVoice voice)
    {
        Voices.Remove(voice);
        if (voice == _main) _main = null;
        else if (voice.IsOneShot) _oneShots--;
    }

    private bool CanPlay()
    {
        if (Scene.Engine == null) return false;
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{Name}: cannot play a disabled audio source");
        return false;
    }
}
