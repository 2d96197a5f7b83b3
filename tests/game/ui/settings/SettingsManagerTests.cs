/*
 * Runs a SettingsManager with its mixers, labels and sliders on a small scene and compares three
 * places: the stored values, the texts shown and the engine's own state. Make builds the scene,
 * binds GameDatabase to the fixture's folder, saves a test's choices and then steps once, which is
 * when the settings are read. GameDatabase is static, so each Make must bind it anew before
 * anything is saved or loaded.
 */
using Tarnwick.Platform;
using Tarnwick.Settings;
using Tarnwick.Systems;

namespace Tarnwick.Game.Tests;

public class SettingsManagerTests
{
    /// <summary>
    /// Holds what a test needs after Make. The test owns F and disposes it through a using
    /// variable.
    /// </summary>
    private sealed record Rig(Fixture F, SettingsManager Settings, AudioMixer Music, AudioMixer Sound);

    private static Rig Make(Action? stored = null)
    {
        SettingsManager? settings = null;
        AudioMixer? music = null, sound = null;
        var f = new Fixture(s =>
        {
            // The manager below is given the same two mixers as the SoundMixers component holds,
            // so a level it sets can be read back from either side.
            var mixers = s.CreateObject("Mixers").AddComponent<SoundMixers>();
            (music, sound) = (mixers.MusicMixer, mixers.SoundMixer);
            var host = s.CreateObject("Settings");
            settings = host.AddComponent<SettingsManager>();
            settings._musicMixer = music;
            settings._soundMixer = sound;
            settings._musicText = s.CreateObject("Music Text").AddComponent<Label>();
            settings._soundText = s.CreateObject("Sound Text").AddComponent<Label>();
            settings._populationSlider = Slider(s, "People", 70, 35);
            settings._carSlider = Slider(s, "Cars", 12, 5);
            settings._populationText = s.CreateObject("People Text").AddComponent<Label>();
            settings._carText = s.CreateObject("Cars Text").AddComponent<Label>();
        });
        // The settings read what is stored on their first frame, which comes with the first step.
        GameDatabase.Bind(f.Folder, f.Engine.Log);
        // Must stay between the binding and the step: earlier, the values would not go to this
        // fixture's folder; later, the settings would already have been read.
        stored?.Invoke();
        f.Step();
        return new Rig(f, settings!, music!, sound!);
    }

    /// <summary>
    /// Sets the range before the value, and sets the value without notifying, so building the scene
    /// does not count as a player moving the slider.
    /// </summary>
    private static Slider Slider(Scene s, string name, float max, float value)
    {
        var slider = s.CreateObject(name).AddComponent<Slider>();
        slider.Max = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A mixer that does not know the parameter gives NaN, which equals none of the expected
    /// levels, so the comparison fails instead of passing on a default 0.
    /// </summary>
    private static float Volume(AudioMixer mixer) => mixer.GetFloat("Volume", out var db) ? db : float.NaN;

    [Fact]
    public void A_first_run_stores_music_and_sound_on_and_the_lowest_quality()
    {
        var r = Make();
        using var _ = r.F;
        Assert.True(GameDatabase.Load<bool>("MUSIC"));
        Assert.True(GameDatabase.Load<bool>("SOUND"));
        Assert.Equal(0, GameDatabase.Load<int>("QUALITY"));
        Assert.Equal(0, r.F.Engine.Render.QualityLevel);
        Assert.Equal(("ON", "ON"), (r.Settings._musicText!.Text, r.Settings._soundText!.Text));
        // The text comes from the slider's starting value of 35. Showing it must not store it, as
        // the next check confirms.
        Assert.Equal("35", r.Settings._populationText!.Text);
        Assert.False(GameDatabase.HaveData("MAX_PEOPLE"));
    }

    [Fact]
    public void Toggling_music_twice_restores_on_at_zero_decibels_and_stores_it()
    {
        var r = Make();
        using var _ = r.F;
        r.Settings.ToggleMusic();
        // Off is a level of -100 dB on the music mixer, with text, mixer and store changing in the
        // same call. The sound mixer must stay at 0 dB.
        Assert.Equal(("OFF", -100f, false), (r.Settings._musicText!.Text, Volume(r.Music), GameDatabase.Load<bool>("MUSIC")));
        Assert.Equal(0f, Volume(r.Sound));
        r.Settings.ToggleMusic();
        Assert.Equal(("ON", 0f, true), (r.Settings._musicText.Text, Volume(r.Music), GameDatabase.Load<bool>("MUSIC")));
    }

    [Fact]
    public void Stored_choices_apply_at_the_start()
    {
        var r = Make(() =>
        {
            GameDatabase.Save(false, "MUSIC");
            GameDatabase.Save(false, "SOUND");
            GameDatabase.Save(2, "QUALITY");
            GameDatabase.Save(12, "MAX_PEOPLE");
            GameDatabase.Save(3, "MAX_CARS");
        });
        using var _ = r.F;
        Assert.Equal(("OFF", -100f), (r.Settings._musicText!.Text, Volume(r.Music)));
        Assert.Equal(("OFF", -100f), (r.Settings._soundText!.Text, Volume(r.Sound)));
        Assert.Equal(2, r.F.Engine.Render.QualityLevel);
        // The stored 12 and 3 replace the sliders' starting values of 35 and 5.
        Assert.Equal(("12", "3"), (r.Settings._populationText!.Text, r.Settings._carText!.Text));
    }

    [Fact]
    public void A_slider_is_truncated_and_the_population_line_has_no_space_before_its_words()
    {
        var r = Make();
        using var _ = r.F;
        // 12.9 tells truncation from rounding: 12 is expected in the store, the text and the log
        // line, where rounding would give 13.
        r.Settings._populationSlider!.Value = 12.9f;
        r.Settings._carSlider!.Value = 4f;
        r.Settings.SetPopulation();
        r.Settings.SetPopulationText();
        Assert.Equal(12, GameDatabase.Load<int>("MAX_PEOPLE"));
        Assert.Equal(4, GameDatabase.Load<int>("MAX_CARS"));
        Assert.Equal("12", r.Settings._populationText!.Text);
        Assert.Contains(r.F.Engine.Log.Lines, line => line.Message == "12/4Population is");
    }

    [Fact]
    public void A_damaged_stored_setting_is_skipped_and_the_rest_still_apply()
    {
        var r = Make(() =>
        {
            // A number stored where a truth value is read makes this one setting unusable. Music
            // then stays on, while the sound setting saved beside it must still be applied.
            GameDatabase.Save(7, "MUSIC");
            GameDatabase.Save(false, "SOUND");
        });
        using var _ = r.F;
        Assert.Equal("ON", r.Settings._musicText!.Text);
        Assert.Equal("OFF", r.Settings._soundText!.Text);
        // The quotation marks are part of the search, so the warning has to name the key of the
        // setting that was skipped.
        Assert.Contains(r.F.Engine.Log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("\"MUSIC\""));
    }

    [Fact]
    public void The_sound_mixer_carries_every_source_without_an_output_of_its_own()
    {
        var r = Make();
        using var _ = r.F;
        // Sources with no output of their own go to the engine's default output, so having the
        // sound mixer's master there puts them under the sound setting.
        Assert.Same(r.Sound.Master, r.F.Engine.Audio.DefaultOutput);
    }
}
