/*
 * Checks what the audio system makes of the sources each frame: the calls sent to the backend, and
 * the volume, pan and pitch of the voices. A RecordingBackend stands in for the device where calls
 * or mixes are checked; other tests read Voices directly. A backend has to be attached before a
 * step to be told of that step's voices. The later tests cover a missing listener, a change of
 * backend and a change of scene.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests.Audio;

public sealed class AudioSystemTests
{
    [Fact]
    public void The_backend_hears_play_once_then_updates_then_stop()
    {
        using var fixture = new AudioFixture();
        var backend = new RecordingBackend();
        fixture.Audio.Backend = backend;
        // About two and a half frames long, so the end doesn't fall on a frame boundary. Step 1
        // plays, steps 2 and 3 update, step 4 passes the end and stops, and step 5 sends nothing
        // more.
        var source = fixture.Source(clip: AudioFixture.Clip(2.5f / 60f, "tick"));

        source.Play();
        fixture.Step(5);

        Assert.Equal(["play tick", "update", "update", "stop"], backend.Calls);
    }

    /// <summary>
    /// The fade is more than linear. At distance 2 the value 0.45 equals min / distance = 0.5 times
    /// the remaining range (11 - 2) / 10 = 0.9. Inside the minimum the volume is full, and at the
    /// maximum it is 0. A blend of 0.5 lies midway between flat and positional: (1 + 0.45) / 2 =
    /// 0.725, with the pan halved too.
    /// </summary>
    [Theory]
    // blend, x of the source, min, max distance, expected volume, expected pan
    [InlineData(1f, 0.5f, 1f, 11f, 1f, 1f)]
    [InlineData(1f, 2f, 1f, 11f, 0.45f, 1f)]
    [InlineData(1f, -2f, 1f, 11f, 0.45f, -1f)]
    [InlineData(0.5f, 2f, 1f, 11f, 0.725f, 0.5f)]
    [InlineData(1f, 11f, 1f, 11f, 0f, 1f)]
    [InlineData(0f, 50f, 1f, 11f, 1f, 0f)]
    public void Positional_sources_fade_with_distance_and_pan_to_their_side(
        float blend, float x, float min, float max, float volume, float pan)
    {
        using var fixture = new AudioFixture();
        var backend = new RecordingBackend();
        fixture.Audio.Backend = backend;
        var source = fixture.Source(new Vector3(x, 0, 0), AudioFixture.Clip(1f));
        source.SpatialBlend = blend;
        source.MinDistance = min;
        source.MaxDistance = max;

        source.Play();
        fixture.Step();

        var mix = Assert.Single(backend.Mix.Values);
        Assert.Equal(volume, mix.Volume, 4);
        Assert.Equal(pan, mix.Pan, 4);
    }

    [Fact]
    public void Volume_is_the_product_of_source_one_shot_and_groups()
    {
        using var fixture = new AudioFixture();
        var mixer = new AudioMixer("Sound");
        var effects = mixer.AddGroup("Effects");
        mixer.ExposeParameter("Volume", mixer.Master);
        mixer.SetFloat("Volume", -6.0206f);
        var source = fixture.Source();
        source.SpatialBlend = 0f;
        source.Volume = 0.8f;
        source.Pitch = 1.25f;
        source.Output = effects;

        source.PlayOneShot(AudioFixture.Clip(1f), 0.5f);
        fixture.Step();

        var voice = Assert.Single(fixture.Audio.Voices);
        // 0.8 of the source times 0.5 of the one-shot times 0.5 of the master gives 0.2; Effects
        // stays at its neutral gain of 1.
        Assert.Equal(0.2f, voice.Volume, 4);
        Assert.Equal(1.25f, voice.Pitch);
        // Muting reaches a voice that is already playing at the next step, by its volume; the
        // voice itself isn't stopped.
        source.Mute = true;
        fixture.Step();
        Assert.Equal(0f, voice.Volume);
    }

    [Fact]
    public void Without_a_listener_nothing_is_attenuated()
    {
        using var fixture = new AudioFixture(withListener: false);
        var source = fixture.Source(new Vector3(1000, 0, 0), AudioFixture.Clip(1f));

        source.Play();
        fixture.Step();

        // Even 1000 units away the voice keeps full volume and a centred pan, as there is no point
        // to measure from.
        var voice = Assert.Single(fixture.Audio.Voices);
        Assert.Equal(1f, voice.Volume);
        Assert.Equal(0f, voice.Pan);
    }

    [Fact]
    public void A_backend_attached_late_takes_over_the_voices_playing()
    {
        using var fixture = new AudioFixture();
        var source = fixture.Source(clip: AudioFixture.Clip(1f, "hum"));
        source.Loop = true;
        source.Play();
        fixture.Step(3);
        var first = new RecordingBackend();
        var second = new RecordingBackend();

        fixture.Audio.Backend = first;
        fixture.Step();
        fixture.Audio.Backend = second;
        fixture.Step();

        // The new backend is told to play a voice that began long before, and the one it replaces
        // is told to stop it, so the sound is never left running on both.
        Assert.Equal(["play hum loop", "stop"], first.Calls);
        Assert.Equal(["play hum loop"], second.Calls);
        // Five steps less the starting one: changing backends doesn't restart the clip's time.
        Assert.Equal(4f / 60f, source.PlaybackTime, 3);
    }

    [Fact]
    public void Loading_another_scene_stops_every_voice()
    {
        using var fixture = new AudioFixture();
        var backend = new RecordingBackend();
        fixture.Audio.Backend = backend;
        var source = fixture.Source(clip: AudioFixture.Clip(1f));
        // Looping rules out the clip's own end as the reason for the stop.
        source.Loop = true;
        source.Play();
        fixture.Step();

        fixture.Engine.Scenes.LoadNow(1);
        fixture.Step();

        Assert.Empty(fixture.Audio.Voices);
        // Scene 1 has no listener, and the one from the unloaded scene must not be held on to.
        Assert.Null(fixture.Audio.Listener);
        Assert.Equal("stop", backend.Calls[^1]);
    }
}
