/*
 * Reads the story's components and writes up to three sections, each left out when its component
 * is missing from the scene. The mission section joins several sources: texts from the PlayerUi,
 * progress from the MissionManager, goal spots from the MissionGuide and readiness from the
 * MissionTracker's single instance. That instance belongs to the right engine only inside the
 * signals scope that GameState.Capture enters first.
 */
using System.Text.Json.Nodes;
using Tarnwick.Platform;

namespace Tarnwick.Diagnostics;

/// <summary>
/// The story's part of the game state: the current mission as the bar shows it with its progress and
/// the spots of its goals (so a script can walk to them), Pelomaru's talk, and the opening cutscene.
/// </summary>
public static class MissionState
{
    public static void Add(Engine engine, Scene scene, JsonObject state)
    {
        var manager = scene.FindComponent<MissionManager>();
        if (scene.FindComponent<PlayerUi>() is { } ui) state["mission"] = Mission(engine, manager, ui, scene.FindComponent<MissionGuide>());
        if (scene.FindComponent<DialogueManager>() is { } dialogue)
            state["dialogue"] = new JsonObject
            {
                ["index"] = dialogue.CurrentSentence,
                ["text"] = dialogue._dialogueText.Text,
                ["complete"] = dialogue.IsSentenceComplete,
            };
        // The pattern also requires a director, so a timeline without one adds no section.
        if (scene.FindComponent<GameBeginTimeline>() is { _director: { } director })
            state["cutscene"] = new JsonObject { ["playing"] = director.IsPlaying, ["time"] = Math.Round(director.Time, 3) };
    }

    private static JsonObject Mission(Engine engine, MissionManager? manager, PlayerUi ui, MissionGuide? guide)
    {
        // Without a manager or a current mission the counter is null, and "found" and "needed"
        // both read 0.
        var counter = manager?.Current is { } current ? MissionChip.Counter(current) : null;
        var targets = new JsonArray();
        var spots = new List<System.Numerics.Vector3>();
        // GoalsLeft fills the list; with no guide it stays empty and "targets" is an empty array,
        // not null.
        guide?.GoalsLeft(spots);
        foreach (var spot in spots)
            targets.Add((JsonNode)new JsonArray(Math.Round(spot.X, 3), Math.Round(spot.Y, 3), Math.Round(spot.Z, 3)));
        return new JsonObject
        {
            ["index"] = manager?.CurrentMission ?? engine.Preferences.GetInt(PreferenceKeys.CurrentMission),
            ["title"] = ui._titleText.Text,
            ["description"] = ui._descriptionText.Text,
            ["shown"] = ui.MissionBarShown,
            ["ready"] = MissionTracker.instance?.ReadyToSubmit == true,
            ["found"] = counter?.CurrentFoundThings ?? 0,
            ["needed"] = counter?.MaxThingsToFind ?? 0,
            ["complete"] = manager?.IsGameComplete == true,
            ["targets"] = targets,
        };
    }
}
