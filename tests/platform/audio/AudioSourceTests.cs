/*
 * Checks the playback rules of a single source: how long it plays, how it loops and restarts, how
 * one-shots relate to its own voice, and what silences it. The frame counts rest on one rule: the
 * step after Play starts the voice at time 0, and only later steps advance it, so N steps play N -
 * 1 frames. IsPlaying speaks for the source's own voice, OneShotsPlaying counts the others, and
 * the system's Voices holds both kinds.
 */
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    [Theory]
    [InlineData(1.0f, 1.0f)]
    [InlineData(1.0f, 2.0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2.0f, 1.5f)]
    public void Playing_lasts_the_clip_length_over_the_pitch(float clipSeconds, float pitch)
    {
        using var fixture = new AudioFixture();
        var source = fixture.Source(clip: AudioFixture.Clip(clipSeconds));
        source.Pitch = pitch;
        source.Play();
        // For 2 s at pitch 1.5 this is 80 frames. After 80 steps only 79 have been played, so the
        // source is still on; two more steps carry it past the end.
        var frames = (int)MathF.Round(clipSeconds / pitch * 60f);

        fixture.Step(frames);
        Assert.True(source.IsPlaying);
        fixture.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Empty(fixture.Audio.Voices);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_wraps_its_time()
    {
        using var fixture = new AudioFixture();
        var source = fixture.Source(clip: AudioFixture.Clip(0.5f));
        source.Loop = true;
        source.Play();

        fixture.Step(201); // 200 frames of playing after the first step: 3.333 s into a 0.5 s clip

        Assert.True(source.IsPlaying);
        Assert.Equal(200f / 60f % 0.5f, source.PlaybackTime, 3);
    }

    [Fact]
    public void Play_restarts_from_the_start()
    {
        using var fixture = new AudioFixture();
        var source = fixture.Source(clip: AudioFixture.Clip(2f));
        source.Play();
        fixture.Step(31);
        Assert.Equal(0.5f, source.PlaybackTime, 3);

        source.Play();
        fixture.Step();

        // Exactly 0, because the step that starts a voice doesn't advance it. The single voice
        // shows that the restart replaced the old one and did not overlap it.
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Single(fixture.Audio.Voices);
    }

    [Fact]
    public void One_shots_overlap_and_leave_the_own_voice_alone()
    {
        using var fixture = new AudioFixture();
        var source = fixture.Source(clip: AudioFixture.Clip(2f, "loop"));
        source.Loop = true;
        source.Play();
        fixture.Step(11);
        var blip = AudioFixture.Clip(0.25f, "blip");

        source.PlayOneShot(blip);
        fixture.Step(6);
        source.PlayOneShot(blip);
        fixture.Step();

        // A blip of 0.25 s lasts 15 frames. The first is seven steps old here and the second has
        // just begun, so both are counted.
        Assert.Equal(2, source.OneShotsPlaying);
        Assert.True(source.IsPlaying);
        // 11 + 6 + 1 = 18 steps, less the one that started the voice, are 17 frames.
        Assert.Equal(17f / 60f, source.PlaybackTime, 3);
        fixture.Step(30);
        Assert.Equal(0, source.OneShotsPlaying);
        Assert.True(source.IsPlaying);
        Assert.Equal(47f / 60f, source.PlaybackTime, 3);
    }

    [Fact]
    public void A_one_shot_alone_does_not_make_the_source_playing()
    {
        using var fixture = new AudioFixture();
        var source = fixture.Source();

        source.PlayOneShot(AudioFixture.Clip(1f));
        fixture.Step();

        // This source has no clip of its own; the clip handed to PlayOneShot doesn't make it count
        // as playing.
        Assert.False(source.IsPlaying);
        Assert.Equal(1, source.OneShotsPlaying);
    }

    [Fact]
    public void Stop_silences_the_own_voice_and_the_one_shots()
    {
        using var fixture = new AudioFixture();
        var source = fixture.Source(clip: AudioFixture.Clip(1f));
        source.Play();
        source.PlayOneShot(AudioFixture.Clip(1f));
        fixture.Step();

        source.Stop();

        // Read without a step in between: Stop takes effect immediately, also on the list of
        // voices.
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotsPlaying);
        Assert.Empty(fixture.Audio.Voices);
    }

    /// <summary>
    /// Each text selects a branch of the switch in the test below; one that matches no branch would
    /// switch nothing off, and the test would fail.
    /// </summary>
    public static TheoryData<string> WaysToSilence => ["disable source", "deactivate object", "deactivate parent", "destroy source", "destroy object"];

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void A_source_that_is_switched_off_or_destroyed_stops(string how)
    {
        using var fixture = new AudioFixture();
        var parent = fixture.Scene.CreateObject("Car");
        var source = fixture.Source(clip: AudioFixture.Clip(5f));
        // Puts the source under the car, so that deactivating the car has to reach it through the
        // hierarchy.
        source.SceneObject.Transform.SetParent(parent.Transform);
        // A looping voice and a 5 s one-shot can't run out within two steps, so silence can only
        // come from the switch.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioFixture.Clip(5f));
        fixture.Step();

        switch (how)
        {
            case "disable source": source.Enabled = false; break;
            case "deactivate object": source.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy source": Component.Destroy(source); break;
            case "destroy object": Component.Destroy(source.SceneObject); break;
        }
        fixture.Step();

        // For the destroy cases this also shows that a destroyed source can still be asked and
        // answers false.
        Assert.False(source.IsPlaying);
        Assert.Empty(fixture.Audio.Voices);
    }

    [Fact]
    public void Playing_a_disabled_source_does_nothing_and_warns()
    {
        using var fixture = new AudioFixture();
        var source = fixture.Source(clip: AudioFixture.Clip(1f));
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(AudioFixture.Clip(1f));

        // Play and PlayOneShot are both refused without an exception, and no voice is left waiting
        // for the source to be enabled.
        Assert.False(source.IsPlaying);
        Assert.Empty(fixture.Audio.Voices);
        Assert.True(fixture.Engine.Log.Contains("cannot play a disabled audio source", LogLevel.Warning));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_clip_ends_at_once(bool loop)
    {
        using var fixture = new AudioFixture();
        var source = fixture.Source(clip: AudioFixture.Clip(0f));
        // Looping is the harder case: an empty clip has no length to wrap around, so it must end
        // rather than go on for ever.
        source.Loop = loop;

        source.Play();
        fixture.Step();

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_object_is_switched_on()
    {
        using var fixture = new AudioFixture();
        var obj = fixture.Scene.CreateObject("Radio");
        // Switched off before the component is added, so that the clip and PlayOnAwake can be set
        // before the source wakes.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = AudioFixture.Clip(1f);
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);

        obj.SetActive(true);

        Assert.True(source.IsPlaying);
    }
}
