using System.Globalization;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// What the size light resizes on a pedestrian: each step grows or shrinks it by a fixed amount
/// within its limits. A pedestrian of the size-light mission starts three steps off its normal size;
/// from then on every step also speeds it up (bigger) or slows it down (smaller), and every step that
/// brings it back to normal tells the mission. The walker's avoidance radius follows its size, so a
/// grown one is kept clear of as widely as it stands and a shrunk one can slip closer.
/// </summary>
public class GadgetInteracter : Component, IResizer
{
    private const float BigTolerance = 0.09f;
    private const float SmallTolerance = 0.091f;

    private static readonly Signal<Action<bool>> _onAgentNormalize = new(nameof(OnAgentNormalize));

    public static event Action<bool> OnAgentNormalize { add => _onAgentNormalize.Add(value); remove => _onAgentNormalize.Remove(value); }

    internal float _minSize = 0.4f;
    internal float _maxSize = 1.8f;
    internal float _normalSize = 1f;
    internal float _scaleToAdjust = 0.2f;
    internal float _speedToAdjust = 0.5f;
    internal AgentMission? _agentMission;
    internal NavAgent? _agent;
    internal bool _isInNormalSize = true;
    internal bool _isStarted;
    internal bool _isMissionAgents;
    private float _radiusAtNormalSize;

    public bool IsInNormalSize => _isInNormalSize;

    protected override void OnEnable()
    {
        if (_isStarted) return;
        _agent = GetComponent<NavAgent>();
        if (_agent != null) _radiusAtNormalSize = _agent.Radius * _normalSize / Transform.LocalScale.X;
        if (!_isMissionAgents) return;
        _agentMission = SceneObject.GetComponentInParent<AgentMission>();
        EffectForMission();
    }

    public void BigLight() => Step(+1, _maxSize, BigTolerance);

    public void SmallLight() => Step(-1, _minSize, SmallTolerance);

    private void Step(int direction, float limit, float tolerance)
    {
        Log.Info("Found Interacter");
        var scale = Transform.LocalScale;
        // Steps do not add up exactly in floats (1 − 3 × 0.2 comes out a little above 0.4), so a size
        // within a hundredth of a step of the limit is at it; otherwise one more step would pass it.
        var margin = _scaleToAdjust * 0.01f;
        if (direction > 0 ? scale.X >= limit - margin : scale.X <= limit + margin) return;
        Transform.LocalScale = scale + new System.Numerics.Vector3(direction * _scaleToAdjust);
        if (_agent != null) _agent.Radius = _radiusAtNormalSize * Transform.LocalScale.X / _normalSize;
        if (!_isStarted) return;
        var offNormal = MathF.Abs(Transform.LocalScale.X - _normalSize);
        _isInNormalSize = offNormal <= tolerance;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}", offNormal));
        if (_isMissionAgents && _isInNormalSize) _agentMission?.AgentNormalize(true);
        if (_agent != null) _agent.Speed += direction * _speedToAdjust;
    }

    private void EffectForMission()
    {
        if (_isStarted) return;
        _isInNormalSize = false;
        var shrink = Random.Range(0, 2) == 1;
        for (var i = 0; i < 3; i++)
        {
            if (shrink) SmallLight();
            else BigLight();
        }
        _isStarted = true;
    }
}
