using System.Globalization;
using Tarnwick.Contracts;
using Tarnwick.Platform;
using Tarnwick.Systems;
using Tarnwick.World;

namespace Tarnwick.Settings;

/// <summary>
/// The settings screen: music and sound on or off, the graphics quality level and the town's
/// population. Every choice applies at once and is kept in the saved data; the population limits and
/// the view distance take effect at the next start of play, when the crowd and the cameras are made.
/// </summary>
public class SettingsManager : Component
{
    public const float OnDecibels = 0f;
    public const float OffDecibels = -100f;
    public const string VolumeParameter = "Volume";

    private bool _musicOn = true;
    private bool _soundOn = true;
    private int _qualityLevl;
    internal int _maxPeople = 10;
    internal int _maxCars = 5;

    private const string _musicKey = SavedDataKeys.Music;
    private const string _soundKey = SavedDataKeys.Sound;
    private const string _qualityKey = SavedDataKeys.Quality;
    private const string _maxPeopleKey = SavedDataKeys.MaxPeople;
    private const string _maxCarsKey = SavedDataKeys.MaxCars;

    [Wired] internal Label _musicText = null!;
    [Wired] internal Label _soundText = null!;
    [Wired] internal AudioMixer _musicMixer = null!;
    [Wired] internal AudioMixer _soundMixer = null!;
    internal Slider? _populationSlider;
    internal Slider? _carSlider;
    internal Label? _populationText;
    internal Label? _carText;

    /// <summary>The population asked for this run (--people, --cars), in place of the stored counts.</summary>
    internal RunPopulation? _runPopulation;

    public bool MusicOn => _musicOn;
    public bool SoundOn => _soundOn;

    protected override void Start()
    {
        _musicOn = StoredOr(_musicKey, _musicOn);
        _soundOn = StoredOr(_soundKey, _soundOn);
        _qualityLevl = QualityPreference.Stored(Log);
        if (_carSlider != null) ShowCount(_carSlider, _runPopulation?.Cars ?? PopulationLimits.Read(_maxCarsKey, (int)_carSlider.Value, (int)_carSlider.Max, Log));
        if (_populationSlider != null)
            ShowCount(_populationSlider, _runPopulation?.People ?? PopulationLimits.Read(_maxPeopleKey, (int)_populationSlider.Value, (int)_populationSlider.Max, Log));
        SetPopulationText();
        Music();
        Sound();
        SetGraphics(_qualityLevl);
    }

    public void ToggleMusic()
    {
        _musicOn = !_musicOn;
        Music();
    }

    public void ToggleSound()
    {
        _soundOn = !_soundOn;
        Sound();
    }

    public void Music() => Apply(_musicOn, _musicText, _musicKey, _musicMixer);

    public void Sound() => Apply(_soundOn, _soundText, _soundKey, _soundMixer);

    public void SetGraphics(int value)
    {
        _qualityLevl = QualityTable.IsLevel(value) ? value : QualityTable.Lowest;
        Engine.Render.QualityLevel = _qualityLevl;
        Store(_qualityLevl, _qualityKey);
    }

    public void SetPopulationText()
    {
        if (_populationText != null && _populationSlider != null) _populationText.Text = Whole(_populationSlider).ToString(CultureInfo.InvariantCulture);
        if (_carText != null && _carSlider != null) _carText.Text = Whole(_carSlider).ToString(CultureInfo.InvariantCulture);
    }

    public void SetPopulation()
    {
        var people = _populationSlider == null ? 0 : Whole(_populationSlider);
        var cars = _carSlider == null ? 0 : Whole(_carSlider);
        Store(people, _maxPeopleKey);
        Store(cars, _maxCarsKey);
        Log.Info(people.ToString(CultureInfo.InvariantCulture) + "/" + cars.ToString(CultureInfo.InvariantCulture) + "Population is");
    }

    private void Apply(bool on, Label? text, string key, AudioMixer? mixer)
    {
        if (text != null) text.Text = on ? "ON" : "OFF";
        Store(on, key);
        mixer?.SetFloat(VolumeParameter, on ? OnDecibels : OffDecibels);
    }

    private static int Whole(Slider slider) => (int)slider.Value;

    /// <summary>
    /// The slider shows the count the town is made with: a stored count is checked as the town checks
    /// it, and a run's larger count (from the command line) stretches the slider to reach it.
    /// </summary>
    private static void ShowCount(Slider slider, int count)
    {
        if (count > slider.Max) slider.Max = count;
        slider.SetValueWithoutNotify(count);
    }

    /// <summary>
    /// A setting that cannot be stored (a read-only data folder, a full disk) still applies for this
    /// run: the failure is logged and the remaining settings go on being applied.
    /// </summary>
    private void Store<T>(T value, string key)
    {
        try
        {
            GameDatabase.Save(value, key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings: could not store \"{key}\": {e.Message}");
        }
    }

    /// <summary>The stored value, or <paramref name="fallback"/> when none is stored or the file is damaged.</summary>
    private T StoredOr<T>(string key, T fallback)
    {
        return GameDatabase.TryLoad<T>(key, out var stored,
            reason => Log.Warning($"Settings: stored \"{key}\" could not be read ({reason}); using {fallback}"))
            ? stored
            : fallback;
    }
}
