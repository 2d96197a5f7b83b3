namespace Tarnwick.Platform;

/// <summary>
/// What a sound device does for the audio model. Voices are numbered by the model; a number is never
/// reused. The model calls <see cref="Play"/> once per voice, <see cref="Update"/> on every later frame
/// the voice lives and plays, and <see cref="Stop"/> when it ends (also when the clip simply ran out).
/// While play is paused a voice that follows game time is held: <see cref="Pause"/> when the pause
/// begins, no updates meanwhile, <see cref="Resume"/> when it ends, going on from the same sample.
/// Volume is linear in [0, 1], pitch a playback-speed factor, pan in [−1 (left), 1 (right)].
/// </summary>
public interface IAudioBackend
{
    void Play(int voice, AudioClip clip, bool loop, float volume, float pitch, float pan);
    void Update(int voice, float volume, float pitch, float pan);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
}
