/*
 * Runs the real play scene, and once the title, to check how stored preferences and key presses
 * reach the maps, markers, quality level, crowd counts, menu, joystick and screenshots. Values are
 * mostly stored in the fixture's setup callback, and the tests step the game before reading
 * components, since the scene needs frames to settle. The helpers at the end list the buttons on
 * show, count goal dots and move the player.
 */
using System.Numerics;
using Tarnwick.Platform;
using Tarnwick.Scenes;
using Tarnwick.Systems;

namespace Tarnwick.Game.Tests;

/// <summary>The settings, map and quality parts of the real play scene.</summary>
public class PlaySettingsTests
{
    /// <summary>
    /// The optional action runs inside the setup callback, so what it saves is there when the scene
    /// starts.
    /// </summary>
    private static GameFixture Play(Action? stored = null) => new(PlayScene.BuildIndex, engine =>
    {
        engine.Preferences.SetInt("TIMELINE", 1);
        stored?.Invoke();
    });

    [Fact]
    public void The_corner_map_shows_at_first_and_m_or_a_tap_switches_to_the_full_map_and_back()
    {
        using var f = Play();
        f.Step(2);
        var maps = f.Find<MinimapManager>();
        // Maps and cameras are compared in pairs, so a switch that turns one on without turning
        // the other off fails.
        Assert.Equal((true, false), (maps._minimap!.ActiveSelf, maps._fullMap!.ActiveSelf));
        Assert.Equal((true, false), (maps._miniMapCamera!.ActiveSelf, maps._fullMapCamera!.ActiveSelf));
        f.Press(Key.M);
        Assert.Equal((false, true), (maps._minimap.ActiveSelf, maps._fullMap.ActiveSelf));
        Assert.Equal((false, true), (maps._miniMapCamera.ActiveSelf, maps._fullMapCamera.ActiveSelf));
        Assert.Contains("Close Map", VisibleButtons(f));
        // The press of M opened the map and the button closes it, so both ways of switching are
        // covered. The state is read without a step, as the click acts at once.
        f.Button("Close Map").Click();
        Assert.Equal((true, false), (maps._minimap.ActiveSelf, maps._fullMap.ActiveSelf));
        Assert.DoesNotContain("Close Map", VisibleButtons(f));
    }

    [Fact]
    public void The_player_marker_sits_where_the_player_is_on_the_map()
    {
        using var f = Play();
        f.Step(2);
        var markers = f.Find<MapMarkers>();
        var town = f.Find<MapCamera>();
        var player = f.Find<PlayerMovement>().Transform.Position;
        var uv = MapMarkers.ToPicture(town.Camera, player, f.Engine.Screen);
        Assert.InRange(uv.X, 0f, 1f);
        Assert.InRange(uv.Y, 0f, 1f);
        // The picture position runs from 0 to 1 while the dot's offset counts from the centre,
        // hence the half taken off. On a picture 200 wide, 0.5 gives offset 0 and 0.75 gives 50.
        Assert.Equal((uv - new Vector2(0.5f)) * markers._picture!.Size, markers._playerDot!.Offset, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void The_maps_mark_each_open_goal_of_the_current_mission()
    {
        using var f = Play();
        f.Step(3);
        var goals = f.Find<MissionGuide>().OpenGoals().Count;
        // At least one goal keeps the counts below from passing as zero against zero, and the
        // upper bound keeps them within what the markers can hold.
        Assert.InRange(goals, 1, MapMarkers.GoalCapacity);
        Assert.Equal(goals, ShownGoalDots(f));
        f.Find<MinimapManager>().SwitchToFullMap();
        f.Step();
        // Only dots on the active map are counted, so the same total shows that the full map marks
        // the goals itself and that the corner map's dots are not added in.
        Assert.Equal(goals, ShownGoalDots(f));
    }

    [Fact]
    public void With_no_stored_level_the_lowest_quality_applies()
    {
        using var f = Play();
        f.Step(2);
        var performance = f.Find<PerformanceManager>();
        Assert.True(performance.IsLowQuality);
        Assert.Equal(QualityTable.Levels[0].ViewDistance, performance._vCam!.FarClip);
        Assert.True(f.Engine.Render.FogEnabled);
        Assert.False(performance._target!.ActiveSelf);
        // The collider object is active exactly when the garden detail is not, so one of the two
        // is there at either quality.
        Assert.True(performance._targetCollider!.ActiveSelf);
        Assert.True(f.Engine.Log.Contains("Found Low Quality Level"));
        Assert.NotEmpty(performance._door!._visuals);
        Assert.All(performance._door._visuals, visual => Assert.False(visual.ActiveSelf));
    }

    [Fact]
    public void At_low_quality_the_garden_shows_while_the_player_stands_in_it()
    {
        using var f = Play();
        f.Step(2);
        var performance = f.Find<PerformanceManager>();
        var player = f.Find<PlayerMovement>().SceneObject;
        // The height is set to 0.2 whatever the garden's own height is; only X and Z place the
        // player inside it.
        Teleport(player, performance.Transform.Position with { Y = 0.2f });
        f.Step(3);
        Assert.True(performance._target!.ActiveSelf);
        // Forty units along Z is far enough to count as having left, so the detail must go again
        // and not stay once shown.
        Teleport(player, performance.Transform.Position + new Vector3(0, 0.2f, 40f));
        f.Step(3);
        Assert.False(performance._target.ActiveSelf);
    }

    [Fact]
    public void A_stored_high_level_applies_at_the_next_start()
    {
        using var f = Play(() => GameDatabase.Save(2, "QUALITY"));
        f.Step(2);
        var performance = f.Find<PerformanceManager>();
        Assert.Equal(QualityTable.Levels[2].ViewDistance, performance._vCam!.FarClip);
        Assert.True(f.Engine.Render.FogEnabled);
        Assert.True(performance._target!.ActiveSelf);
        Assert.False(performance._targetCollider!.ActiveSelf);
        // The stored number reaches the renderer as well as the camera and the scene objects.
        Assert.Equal(2, f.Engine.Render.QualityLevel);
        Assert.All(performance._door!._visuals, visual => Assert.True(visual.ActiveSelf));
    }

    [Theory]
    [InlineData(TitleScene.BuildIndex, false)]
    [InlineData(PlayScene.BuildIndex, true)]
    public void Only_the_town_settings_say_that_the_view_waits_for_the_next_start_of_play(int scene, bool said)
    {
        using var f = new GameFixture(scene, engine => engine.Preferences.SetInt("TIMELINE", 1));
        f.Step(2);
        // The settings are reached through Menu in town and through Next on the title, with a step
        // between clicks so that each panel is up before its button is looked for.
        f.Button(scene == PlayScene.BuildIndex ? "Menu" : "Next").Click();
        f.Step();
        f.Button("Settings").Click();
        f.Step();
        var widgets = new List<Widget>();
        WidgetTree.Collect(f.Scene, widgets);
        Assert.Equal(said, widgets.OfType<Label>().Any(l => l.Text == SettingsScreen.NextPlayNote));
    }

    /// <summary>
    /// Stored counts are held to 0 to 70 people and 0 to 12 cars, with a warning when one is
    /// changed: 300 and 99 become 70 and 12, and -4 and -1 become 0 and 0. Counts given for the run
    /// replace the stored ones and may pass those limits, so 90 and 20 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(300, 99, null, null, 70, 12, true)]
    [InlineData(-4, -1, null, null, 0, 0, true)]
    [InlineData(40, 6, null, null, 40, 6, false)]
    [InlineData(40, 6, 90, 20, 90, 20, false)]
    public void The_crowd_sliders_show_the_counts_the_town_is_made_with(int storedPeople, int storedCars, int? runPeople, int? runCars,
        int people, int cars, bool warned)
    {
        using var f = new GameFixture(PlayScene.BuildIndex, engine =>
        {
            engine.Preferences.SetInt("TIMELINE", 1);
            GameDatabase.Save(storedPeople, "MAX_PEOPLE");
            GameDatabase.Save(storedCars, "MAX_CARS");
        }, headless: true, population: runPeople == null ? null : new Tarnwick.World.RunPopulation(runPeople, runCars));
        f.Step();

        var settings = f.Find<Tarnwick.Settings.SettingsManager>();
        var traffic = f.Find<Traffic>();
        Assert.Equal((people, cars), ((int)settings._populationSlider!.Value, (int)settings._carSlider!.Value));
        // The sliders and the traffic must agree, or the settings would show a crowd other than
        // the one in town.
        Assert.Equal((people, cars), (traffic.m_MaxCrowdToSpawn, traffic.m_MaxCarsToSpawn));
        Assert.Equal(warned, f.Engine.Log.Contains("Population : the stored", LogLevel.Warning));
    }

    [Fact]
    public void Escape_opens_and_closes_the_menu_panel()
    {
        using var f = Play();
        f.Step(2);
        var panel = f.Scene.Objects.First(o => o.Name == "Menu Panel");
        // Press covers the whole key stroke, so the second Escape counts as a new press and closes
        // the panel.
        f.Press(Key.Escape);
        Assert.True(panel.ActiveSelf);
        f.Press(Key.Escape);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// The W row without WASD walking expects no push, which shows that the letter keys work only
    /// when the preference is on. The arrow rows give a full push along one axis.
    /// </summary>
    [Theory]
    [InlineData(false, Key.Up, 0f, 1f)]
    [InlineData(false, Key.Left, -1f, 0f)]
    [InlineData(false, Key.W, 0f, 0f)]
    [InlineData(true, Key.W, 0f, 1f)]
    [InlineData(true, Key.A, -1f, 0f)]
    public void Keys_push_the_joystick_as_a_finger_would(bool wasd, Key key, float x, float y)
    {
        using var f = Play(() => { });
        // Written after the fixture is built but before the first step, so the joystick has not
        // yet run a frame with another value.
        f.Engine.Preferences.SetInt("WASD_WALKING", wasd ? 1 : 0);
        f.Step(2);
        var stick = f.Find<Joystick>();
        f.Input.SetKey(key, true);
        f.Step(2);
        Assert.Equal(new Vector2(x, y), stick.Direction);
        f.Input.SetKey(key, false);
        // Letting go must bring the stick back to zero, or the player would walk on by himself.
        f.Step(2);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Headless_a_screenshot_is_refused_once_in_the_log_and_play_goes_on()
    {
        using var f = new GameFixture(PlayScene.BuildIndex, engine => engine.Preferences.SetInt("TIMELINE", 1), headless: true);
        f.Step(2);
        f.Press(Key.S);
        f.Press(Key.S);
        // Two presses must leave one line, so the refusal is logged the first time and not
        // repeated.
        Assert.Single(f.Engine.Log.Lines, line => line.Message.StartsWith("Screenshot not taken", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(f.Folder, Screenshotter.FileName)));
    }

    /// <summary>
    /// Collect leaves out widgets that are not showing, so a button on a closed map is missing from
    /// this list even though its object still exists.
    /// </summary>
    private static List<string> VisibleButtons(GameFixture f)
    {
        var widgets = new List<Widget>();
        WidgetTree.Collect(f.Scene, widgets);
        return [.. widgets.OfType<Button>().Select(b => b.Label)];
    }

    /// <summary>Goal dots showing on the map that is open now.</summary>
    private static int ShownGoalDots(GameFixture f) =>
        f.Scene.Objects.Select(o => o.GetComponent<MapMarkers>()).OfType<MapMarkers>()
            .Where(m => m.SceneObject.ActiveInHierarchy)
            .Sum(m => m._goalDots.Count(dot => dot.SceneObject.ActiveSelf));

    /// <summary>
    /// The controller is switched off while the position is written and on again afterwards, so the
    /// jump is a plain placement and not a move through the controller. Callers step the game
    /// before they read what it changed.
    /// </summary>
    private static void Teleport(SceneObject player, Vector3 position)
    {
        var controller = player.GetComponent<CharacterController>()!;
        controller.Enabled = false;
        player.Transform.Position = position;
        controller.Enabled = true;
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors within the tolerance count as equal but would usually hash differently, so
        /// one constant hash keeps the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
