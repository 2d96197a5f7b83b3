using System.Globalization;
using System.Text.Json.Nodes;
using Tarnwick.Platform;

namespace Tarnwick.Diagnostics;

/// <summary>
/// The game's state as one JSON object, for scripts and tests: time, scene, which screens and buttons
/// show, the stored preferences and saved data, and the last log lines. Later sections (player,
/// mission, gadgets, counts) appear as their parts of the game arrive.
/// </summary>
public static class GameState
{
    public const int LogLines = 50;

    public static JsonObject Capture(Engine engine)
    {
        // The single instances read below are this engine's, whichever engine this flow made last.
        using var _ = engine.Signals.Enter();
        var scene = engine.ActiveScene;
        var state = new JsonObject
        {
            ["time"] = Math.Round(engine.Time.NowPrecise, 4),
            ["frame"] = engine.Time.Frame,
            ["scene"] = scene?.BuildIndex ?? -1,
            ["screens"] = Strings(Screens(scene)),
            ["buttons"] = Strings(VisibleButtons(scene)),
            ["prefs"] = Preferences(engine),
            ["saved"] = SavedData(engine),
            ["log"] = Strings(engine.Log.Last(LogLines).Select(l => l.ToString())),
        };
        if (scene != null)
        {
            AddPlay(engine, scene, state);
            GadgetState.Add(scene, state);
            SettingsState.Add(engine, scene, state);
            WidgetState.Add(engine, scene, state);
            ControlsState.Add(engine, scene, state);
        }
        return state;
    }

    /// <summary>The scene's sections: the player, the mission bar, the camera, the music and the sound catalogue's last calls.</summary>
    private static void AddPlay(Engine engine, Scene scene, JsonObject state)
    {
        if (scene.FindComponent<PlayerMovement>() is { } movement)
        {
            var p = movement.Transform.Position;
            var health = movement.GetComponent<PlayerHealth>();
            state["player"] = new JsonObject
            {
                ["position"] = new JsonArray(Round(p.X), Round(p.Y), Round(p.Z)),
                ["grounded"] = movement.IsGrounded,
                ["health"] = health?.CurrentHealth ?? 0,
                ["dead"] = health?.IsDead == true || !movement.Enabled,
                ["flying"] = movement.IsFlying,
            };
        }
        MissionState.Add(engine, scene, state);
        if (scene.FindComponent<CameraMovement>() is { } camera)
            state["camera"] = new JsonObject { ["pitch"] = Round(camera.xRotation), ["yaw"] = Round(camera.yRotation), ["sensitivity"] = Number(camera.sensitivity) };
        if (scene.FindComponent<Scenes.Music>()?.GetComponent<AudioSource>() is { } music)
            state["music"] = new JsonObject { ["playing"] = music.IsPlaying, ["time"] = Round(music.PlaybackTime) };
        if (scene.FindComponent<AudioManager>() is { } audio)
            state["sounds"] = new JsonArray([.. audio.CallHistory.Select(c => (JsonNode)new JsonObject { ["op"] = c.Operation, ["name"] = c.Name })]);
        TownLifeState.Add(scene, state);
    }

    private static JsonNode Round(float value) => float.IsFinite(value) ? JsonValue.Create(Math.Round(value, 4)) : Number(value);

    /// <summary>
    /// A number as JSON. JSON has no NaN or infinities, and a damaged preference or a runaway angle
    /// must still be visible to a script: those are written as the strings "NaN", "Infinity" and
    /// "-Infinity", which <c>expect</c> compares like numbers.
    /// </summary>
    public static JsonNode Number(float value) =>
        float.IsFinite(value) ? JsonValue.Create(value) : JsonValue.Create(value.ToString(CultureInfo.InvariantCulture));

    private static IEnumerable<string> Screens(Scene? scene)
    {
        if (scene == null) yield break;
        var menus = new List<Menu>();
        scene.CollectComponents(menus);
        foreach (var menu in menus)
            if (menu.SceneObject.ActiveInHierarchy) yield return menu.menuName;
    }

    private static IEnumerable<string> VisibleButtons(Scene? scene)
    {
        if (scene == null) yield break;
        var widgets = new List<Widget>();
        WidgetTree.Collect(scene, widgets);
        foreach (var w in widgets)
            if (w is Button { Interactable: true } b && b.ReceivesPointer && b.EffectiveAlpha > 0.01f)
                yield return b.Label.Length > 0 ? b.Label : b.SceneObject.Name;
    }

    private static JsonObject Preferences(Engine engine)
    {
        var prefs = new JsonObject();
        foreach (var (key, value) in engine.Preferences.All().OrderBy(p => p.Key, StringComparer.Ordinal))
            prefs[key] = value is int i ? JsonValue.Create(i) : Number((float)value);
        return prefs;
    }

    private static JsonObject SavedData(Engine engine)
    {
        var saved = new JsonObject();
        foreach (var (key, value) in Systems.GameDatabase.ReadAll(engine.Options.DataFolder))
            saved[key] = value switch
            {
                bool b => JsonValue.Create(b),
                int i => JsonValue.Create(i),
                float f => Number(f),
                _ => JsonValue.Create(value?.ToString() ?? "unreadable"),
            };
        return saved;
    }

    private static JsonArray Strings(IEnumerable<string> items) => new([.. items.Select(s => (JsonNode)JsonValue.Create(s))]);
}
