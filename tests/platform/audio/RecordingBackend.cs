/*
 * Records device requests for tests in two forms: one ordered list of call names, and a table
 * holding the latest mix of each voice. A test reads the list for order and the table for the
 * values in force.
 */
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests.Audio;

/// <summary>Writes down what the audio model asks of a sound device.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public List<string> Calls { get; } = [];
    public Dictionary<int, (float Volume, float Pitch, float Pan)> Mix { get; } = [];

    public void Play(int voice, AudioClip clip, bool loop, float volume, float pitch, float pan)
    {
        Calls.Add($"play {clip.Name}{(loop ? " loop" : "")}");
        Mix[voice] = (volume, pitch, pan);
    }

    public void Update(int voice, float volume, float pitch, float pan)
    {
        Calls.Add("update");
        Mix[voice] = (volume, pitch, pan);
    }

    public void Pause(int voice) => Calls.Add("pause");

    public void Resume(int voice) => Calls.Add("resume");

    public void Stop(int voice)
    {
        Calls.Add("stop");
        // Stop is what forgets a mix; a paused voice keeps its entry.
        Mix.Remove(voice);
    }
}
