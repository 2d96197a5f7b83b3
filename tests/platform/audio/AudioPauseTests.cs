/*
 * Checks what a time scale of 0 does to voices, both in the source's own playback time and in the
 * calls a RecordingBackend receives. The backend is attached before anything plays, so its list of
 * calls is complete. Setting the scale back to 1 takes effect with the next step.
 */
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests.Audio;

/// <summary>While play is paused the sounds on game time hold on the device; the music plays on.</summary>
public class AudioPauseTests
{
    [Fact]
    public void A_pause_holds_a_voice_where_it_stood_and_the_end_of_the_pause_lets_it_go_on()
    {
        using var fixture = new AudioFixture();
        var backend = new RecordingBackend();
        fixture.Audio.Backend = backend;
        var source = fixture.Source(clip: AudioFixture.Clip(1f));
        source.Play();
        // The first step only starts the voice, so 31 steps play 30 frames, or 0.5 s of the 1 s
        // clip.
        fixture.Step(31);
        var at = source.PlaybackTime;

        fixture.Engine.Time.TimeScale = 0f;
        fixture.Step(120);

        Assert.True(source.IsPlaying);
        Assert.Equal(at, source.PlaybackTime);
        // Over 120 paused frames the backend is told to pause just once.
        Assert.Equal(["play clip", "pause"], backend.Calls.Where(c => c != "update"));
        backend.Calls.Clear();
        fixture.Engine.Time.TimeScale = 1f;
        // Brings the total to 59 of 60 frames, just short of the end; the two steps after it pass
        // the end.
        fixture.Step(29); // half of the clip was left
        Assert.Equal("resume", backend.Calls[0]);
        Assert.DoesNotContain("stop", backend.Calls);
        fixture.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_on_unscaled_time_plays_on_and_one_started_during_the_pause_waits_for_its_end()
    {
        using var fixture = new AudioFixture();
        var backend = new RecordingBackend();
        fixture.Audio.Backend = backend;
        var music = fixture.Source(clip: AudioFixture.Clip(10f, "music"));
        music.UnscaledTime = true;
        music.Play();
        fixture.Step();
        fixture.Engine.Time.TimeScale = 0f;
        fixture.Step();

        var jingle = fixture.Source(clip: AudioFixture.Clip(1f, "jingle"));
        jingle.Play();
        fixture.Step(60);

        Assert.Equal(61 / 60f, music.PlaybackTime, 4); // every frame after the one it began in
        // The jingle was asked to play during the pause, yet the device has heard neither a start
        // nor a pause for it.
        Assert.Equal(["play music"], backend.Calls.Where(c => c.StartsWith("play") || c == "pause"));
        fixture.Engine.Time.TimeScale = 1f;
        fixture.Step();
        Assert.Contains("play jingle", backend.Calls);
    }
}
