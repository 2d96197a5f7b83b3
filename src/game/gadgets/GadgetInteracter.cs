using System.Globalization;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// What the size light resizes on a pedestrian: each step grows or shrinks it by a fixed amount
/// within its limits. A pedestrian of the size-light mission starts three steps off its normal size;
/// from then on every step also speeds it up (bigger) or slows it down (smaller), and every step that
/// brings it back to normal tells the mission.
/// </summary>
public class GadgetInteracter : Component, IResizer
{
    private const float BigTolerance = 0.09f;
    private const float SmallTolerance = 0.091f;

    public static event Action<bool> OnAgentNormalize = delegate { };

    public float _minSize = 0.4f;
    public float _maxSize = 1.8f;
    public float _normalSize = 1f;
    public float _scaleToAdjust = 0.2f;
    public float _speedToAdjust = 0.5f;
    public AgentMission? _agentMission;
    public NavAgent? _agent;
    public bool _isInNormalSize = true;
    public bool _isStarted;
    public bool _isMissionAgents;

    public bool IsInNormalSize => _isInNormalSize;

    protected override void OnEnable()
    {
        if (_isStarted) return;
        _agent = GetComponent<NavAgent>();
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
        if (direction > 0 ? scale.X >= limit : scale.X <= limit) return;
        Transform.LocalScale = scale + new System.Numerics.Vector3(direction * _scaleToAdjust);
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
