/*
 * Checks the mixer on its own, without an engine: decibels turn into gain, exposed parameters set
 * the volume of a group, and gains multiply down the tree of groups. Unknown names are answered
 * with false, while wrong set-up and a NaN volume throw.
 */
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gain is 10 to the power of decibels / 20, so -20 gives 0.1. The formula would still give
    /// 0.0001 at -80, but from there down the result is cut to exact silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(20f, 10f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-100f, 0f)]
    public void Decibels_become_linear_gain(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 5);
    }

    [Fact]
    public void An_exposed_parameter_drives_its_group()
    {
        var mixer = new AudioMixer("Music");
        var group = mixer.AddGroup("Tunes");
        mixer.ExposeParameter("Volume", group);

        // A value below the range is accepted and clamped to MinDecibels, so reading it back gives
        // the limit and not -130.
        Assert.True(mixer.SetFloat("Volume", -130f));

        Assert.True(mixer.GetFloat("Volume", out var decibels));
        Assert.Equal(AudioMixer.MinDecibels, decibels);
        Assert.Equal(0f, group.Gain);
        Assert.Equal(0f, mixer.Master.VolumeDecibels);
    }

    [Fact]
    public void An_unknown_parameter_is_refused()
    {
        var mixer = new AudioMixer("Sound");
        mixer.ExposeParameter("Volume", mixer.Master);

        // Differs from the exposed name only in case, so names are matched case-sensitively.
        Assert.False(mixer.SetFloat("volume", -10f));
        Assert.False(mixer.GetFloat("Pitch", out _));
        Assert.Equal(0f, mixer.Master.VolumeDecibels);
    }

    [Fact]
    public void A_group_is_scaled_by_its_parents()
    {
        var mixer = new AudioMixer("Sound");
        var effects = mixer.AddGroup("Effects");
        var voices = mixer.AddGroup("Voices", effects);
        mixer.Master.VolumeDecibels = -6.0206f;
        effects.VolumeDecibels = -20f;

        // 0.5 from the master, 0.1 from Effects and 1 from Voices itself make 0.05. Effects was
        // added without a parent and still hangs below the master.
        Assert.Equal(0.05f, voices.EffectiveGain, 5);
        Assert.Same(effects, mixer.FindGroup("Voices")!.Parent);
    }

    [Fact]
    public void Misuse_is_refused()
    {
        var mixer = new AudioMixer("Sound");
        var other = new AudioMixer("Music");
        mixer.ExposeParameter("Volume", mixer.Master);

        Assert.Throws<ArgumentException>(() => mixer.ExposeParameter("Volume", mixer.Master));
        Assert.Throws<ArgumentException>(() => mixer.ExposeParameter("Other", other.Master));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Stray", other.Master));
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.SetFloat("Volume", float.NaN));
    }
}
