using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// The size-light mission's group of pedestrians. When the mission starts it shows a few of them,
/// picked at random, each at a wrong size; every light step that brings one back to normal counts,
/// and the mission is complete when the count reaches the number shown.
/// </summary>
public class AgentMission : Component
{
    internal List<GadgetInteracter> _effectedPeoples = [];
    internal int _maxAffect = 3;
    internal int _currentNormals;

    /// <summary>The pedestrians shown at the last start, for the state readout.</summary>
    public List<GadgetInteracter> Picked { get; } = [];

    protected override void Awake() => MissionManager.OnAgentMissionStart += SetEffectedPeople;

    protected override void OnDestroy() => MissionManager.OnAgentMissionStart -= SetEffectedPeople;

    public void SetEffectedPeople()
    {
        _currentNormals = 0;
        Picked.Clear();
        foreach (var person in _effectedPeoples) person.SceneObject.SetActive(false);
        if (_effectedPeoples.Count < _maxAffect)
            Log.Warning($"Agent Mission : only {_effectedPeoples.Count} of the {_maxAffect} pedestrians to resize are left; the mission cannot be completed");
        for (var i = 0; i < _maxAffect && _effectedPeoples.Count > 0; i++)
        {
            var index = Random.Range(0, _effectedPeoples.Count);
            var person = _effectedPeoples[index];
            person.SceneObject.SetActive(true);
            person.GetComponent<PublicAgent>()?.SetAgent();
            _effectedPeoples.RemoveAt(index);
            Picked.Add(person);
        }
    }

    public void AgentNormalize(bool value)
    {
        _currentNormals += value ? 1 : -1;
        if (_currentNormals == _maxAffect) MissionManager.instance?.CompleteTheMission();
        if (value) AudioManager.instance?.Play(SoundNames.ItemCollect);
    }
}
