using Tarnwick.Platform;
using Tarnwick.Systems;

namespace Tarnwick;

/// <summary>
/// Fits the play scene to the stored graphics quality level when it starts: how far the play cameras
/// see and the fog (both from <see cref="QualityTable"/>), and which detail objects exist. At the low
/// level the detail objects show only while something stands inside this object's trigger volume, so
/// they cost nothing from afar.
/// </summary>
public class PerformanceManager : Component
{
    internal SceneObject? _target;
    internal SceneObject? _targetCollider;
    [Wired] internal VirtualCamera _vCam = null!;
    internal VirtualCamera? _vCam2;
    [Wired] internal Farlatch _door = null!;
    private bool _isLowQuality;
    private int _qualityLevel;

    public int QualityLevel => _qualityLevel;
    public bool IsLowQuality => _isLowQuality;

    protected override void Start()
    {
        _qualityLevel = QualityPreference.Stored(Log);
        var level = QualityTable.Of(_qualityLevel);
        SetFarClip(level.ViewDistance);
        Engine.Render.FogEnabled = level.Fog;
        if (_qualityLevel == QualityTable.Lowest) ApplyLow();
        else ShowDetails();
    }

    protected override void OnContactBegin(Collider other)
    {
        if (_isLowQuality) _target?.SetActive(true);
    }

    protected override void OnContactEnd(Collider other)
    {
        if (_isLowQuality) _target?.SetActive(false);
    }

    private void ApplyLow()
    {
        _isLowQuality = true;
        Log.Info("Found Low Quality Level");
        _door.TurnOffVisuals(true);
        _target?.SetActive(false);
        _targetCollider?.SetActive(true);
    }

    private void ShowDetails()
    {
        _target?.SetActive(true);
        _targetCollider?.SetActive(false);
    }

    private void SetFarClip(float distance)
    {
        _vCam.FarClip = distance;
        if (_vCam2 != null) _vCam2.FarClip = distance;
    }
}
