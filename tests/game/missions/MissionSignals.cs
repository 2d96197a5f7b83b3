/*
 * Hooks the mission manager's four static events on construction and writes each as a short text
 * into one list, so a test can check content and order together. Dispose must run, because the
 * static events would otherwise keep this recorder listening to later games.
 */
namespace Tarnwick.Game.Tests;

/// <summary>Records the mission manager's signals in the order they are raised, for as long as it lives.</summary>
internal sealed class MissionSignals : IDisposable
{
    public MissionSignals()
    {
        MissionManager.OnMissionStart += Started;
        MissionManager.OnAgentMissionStart += AgentStarted;
        MissionManager.OnMissionComplete += Completed;
        MissionManager.OnGameComplete += GameCompleted;
    }

    public List<string> Raised { get; } = [];

    public void Dispose()
    {
        MissionManager.OnMissionStart -= Started;
        MissionManager.OnAgentMissionStart -= AgentStarted;
        MissionManager.OnMissionComplete -= Completed;
        MissionManager.OnGameComplete -= GameCompleted;
    }

    /// <summary>
    /// Only the title is kept; the description is dropped.
    /// </summary>
    private void Started(string title, string description) => Raised.Add($"start {title}");
    private void AgentStarted() => Raised.Add("agent");
    private void Completed() => Raised.Add("complete");
    private void GameCompleted() => Raised.Add("game");
}
