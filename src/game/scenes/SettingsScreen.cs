using System.Numerics;
using Tarnwick.Platform;
using Tarnwick.Settings;

namespace Tarnwick.Scenes;

/// <summary>
/// The settings panel, the same on the title and behind the play screen's Menu: music and sound,
/// the graphics level, how many people and cars the town holds, and WASD walking.
/// </summary>
public static class SettingsScreen
{
    public const int DefaultPeople = 35;
    public const int DefaultCars = 5;
    // The panel and its rows fit the smallest window's 800×640 reference pixels, with controls a finger can hit.
    private static readonly Vector2 PanelSize = new(760, 640);
    private static readonly Vector2 ControlSize = new(140, 60);
    private const float ControlsX = 270f;
    private const float GraphicsRow = 224f;
    public const string NextPlayNote = "View, fog and detail change at the next start of play.";

    /// <summary>
    /// Builds the panel under <paramref name="parent"/>, with <paramref name="back"/> to leave it. The
    /// settings themselves live on <paramref name="host"/>, which must stay active, so that the stored
    /// choices apply as the scene starts whether or not the panel is ever opened.
    /// </summary>
    /// <param name="opaque">Over another panel the backdrop hides what lies under it rather than showing it through.</param>
    /// <param name="population">The population asked for this run, which the sliders then show.</param>
    /// <param name="duringPlay">Over the Menu in play, where a note says what waits for the next start of play.</param>
    public static (SettingsManager Settings, SceneObject Panel) Build(SceneObject parent, SceneObject host, SoundMixers mixers, Action back,
        bool opaque = false, World.RunPopulation? population = null, bool duringPlay = false)
    {
        var panel = parent.Scene.CreateObject("Settings Panel", parent.Transform);
        panel.AddComponent<Widget>().Place(UiKit.Center, Vector2.Zero, PanelSize);
        UiKit.Rect(panel, "Settings Back", opaque ? UiKit.Panel.WithAlpha(1f) : UiKit.Panel, UiKit.Center, Vector2.Zero, PanelSize,
            blocksPointer: true);
        UiKit.Text(panel, "Settings Title", "Settings", 44, UiKit.TopCenter, new Vector2(0, 24), new Vector2(700, 56), bold: true, color: UiKit.Accent);
        var settings = host.AddComponent<SettingsManager>();
        settings._musicMixer = mixers.MusicMixer;
        settings._soundMixer = mixers.SoundMixer;
        settings._musicText = Switch(panel, "Music", 96, settings.ToggleMusic);
        settings._soundText = Switch(panel, "Sound", 160, settings.ToggleSound);
        Graphics(panel, settings, GraphicsRow);
        (settings._populationSlider, settings._populationText) = Count(panel, "People", 344, 0, World.PopulationLimits.ScreenPeople, DefaultPeople);
        (settings._carSlider, settings._carText) = Count(panel, "Cars", 408, 0, World.PopulationLimits.ScreenCars, DefaultCars);
        settings._runPopulation = population;
        WatchPopulation(settings);
        WasdSwitch(panel, 472);
        UiKit.Button(panel, "Back", back, UiKit.BottomCenter, new Vector2(0, -24), new Vector2(240, 64), UiKit.Accent);
        panel.AddComponent<EscapeLeaves>()._back = back;
        // The level applies at once, but the town was fitted to the level in force when play started.
        if (duringPlay)
            UiKit.Text(panel, "Graphics Note", NextPlayNote, 19, UiKit.TopLeft, new Vector2(40, GraphicsRow + 58), new Vector2(220, 62), TextAlign.Start,
                color: Color.FromHex(0xFFFFFF, 0.7f));
        // Last, so that the Controls panel is drawn over everything else on this one.
        ControlsButton(panel, host);
        return (settings, panel);
    }

    /// <summary>
    /// The panel over the play screen's Menu panel, opened by its "Settings" button. It lives inside the
    /// Menu panel, so play stays paused behind it and closing the Menu closes it too. It fills the
    /// screen's height on a small window, so <paramref name="menuButton"/> steps aside while it shows
    /// (Back and Escape lead back to the Menu).
    /// </summary>
    public static SettingsManager BuildOverMenu(SceneObject menuPanel, SceneObject host, SoundMixers mixers, SceneObject? menuButton = null,
        World.RunPopulation? population = null)
    {
        SceneObject? panel = null;
        // The button first, so that the panel, built after it, is drawn over it.
        UiKit.Button(menuPanel, "Settings", () => panel!.SetActive(true), UiKit.Center, new Vector2(0, 25), new Vector2(300, 64));
        (var settings, panel) = Build(menuPanel, host, mixers, () => panel!.SetActive(false), opaque: true, population, duringPlay: true);
        if (menuButton != null) panel.AddComponent<HiddenWhileShown>()._hidden.Add(menuButton);
        panel.SetActive(false);
        return settings;
    }

    private static Label Switch(SceneObject panel, string name, float y, Action toggle)
    {
        Caption(panel, name, y);
        var button = UiKit.Button(panel, "", toggle, UiKit.TopLeft, new Vector2(ControlsX, y - 2), ControlSize, UiKit.Primary, name: name);
        return UiKit.Text(button.SceneObject, $"{name} State", "ON", 26, UiKit.Center, Vector2.Zero, ControlSize - new Vector2(10, 10), bold: true);
    }

    private static void Graphics(SceneObject panel, SettingsManager settings, float y)
    {
        Caption(panel, "Graphics", y);
        var levels = QualityTable.Levels;
        var buttons = new Button[levels.Count];
        for (var level = 0; level < levels.Count; level++)
        {
            var chosen = level;
            buttons[level] = UiKit.Button(panel, levels[level].Name, () => settings.SetGraphics(chosen), UiKit.TopLeft,
                new Vector2(ControlsX + level * 150, y - 2), ControlSize, Color.FromHex(0x34495E));
            buttons[level].SceneObject.AddComponent<Outline>().Color = UiKit.Accent;
        }
        var says = UiKit.Text(panel, "Graphics Says", "", 20, UiKit.TopLeft, new Vector2(ControlsX, y + 60), new Vector2(440, 56), TextAlign.Start);
        var marker = panel.AddComponent<QualityChoice>();
        marker._buttons = buttons;
        marker._says = says;
        marker._descriptions = [.. levels.Select(level => level.Description)];
    }

    private static (Slider, Label) Count(SceneObject panel, string name, float y, float min, float max, float value)
    {
        Caption(panel, name, y);
        var slider = panel.Scene.CreateObject(name, panel.Transform).AddComponent<Slider>();
        slider.Place(UiKit.TopLeft, new Vector2(ControlsX, y - 2), new Vector2(330, 60));
        slider.Min = min;
        slider.Max = max;
        slider.SetValueWithoutNotify(value);
        var text = UiKit.Text(panel, $"{name} Count", "", 26, UiKit.TopLeft, new Vector2(ControlsX + 350, y), new Vector2(90, 56), bold: true);
        return (slider, text);
    }

    /// <summary>The texts follow the sliders as they move; the limits are stored when a whole number changes.</summary>
    private static void WatchPopulation(SettingsManager settings)
    {
        var stored = (People: -1, Cars: -1);
        void Changed(float _)
        {
            settings.SetPopulationText();
            var now = ((int)settings._populationSlider!.Value, (int)settings._carSlider!.Value);
            if (now == stored) return;
            stored = now;
            settings.SetPopulation();
        }
        settings._populationSlider!.ValueChanged += Changed;
        settings._carSlider!.ValueChanged += Changed;
    }

    private static void WasdSwitch(SceneObject panel, float y)
    {
        Caption(panel, "WASD walking", y);
        var button = UiKit.Button(panel, "", () => { }, UiKit.TopLeft, new Vector2(ControlsX, y - 2), ControlSize, UiKit.Primary, name: "WASD walking");
        var state = UiKit.Text(button.SceneObject, "WASD State", "OFF", 26, UiKit.Center, Vector2.Zero, ControlSize - new Vector2(10, 10), bold: true);
        var note = UiKit.Text(panel, "WASD Note", "", 20, UiKit.TopLeft, new Vector2(ControlsX + 160, y), new Vector2(300, 56), TextAlign.Start);
        var toggle = button.SceneObject.AddComponent<WasdToggle>();
        toggle._state = state;
        toggle._note = note;
        button.Clicked += toggle.Toggle;
    }

    /// <summary>The Controls panel, over the settings panel and inside it (so that leaving the settings leaves it too), and its button.</summary>
    private static void ControlsButton(SceneObject panel, SceneObject host)
    {
        SceneObject? controls = null;
        // The button first, so that the panel, built after it, is drawn over it.
        UiKit.Button(panel, "Controls", () => controls!.SetActive(true), UiKit.BottomLeft, new Vector2(40, -24), new Vector2(200, 64));
        controls = ControlsScreen.Build(panel, host, () => controls!.SetActive(false));
    }

    private static void Caption(SceneObject panel, string text, float y) =>
        UiKit.Text(panel, $"{text} Caption", text, 28, UiKit.TopLeft, new Vector2(40, y), new Vector2(220, 56), TextAlign.Start);
}
