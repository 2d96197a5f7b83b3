using Tarnwick.Contracts;
using Tarnwick.Platform;
using Tarnwick.Systems;

namespace Tarnwick;

/// <summary>
/// Fits the play scene to the stored graphics quality level when it starts: how far the play
/// cameras see, the fog, and which detail objects exist. At the low level the detail objects show only
/// while something stands inside this object's trigger volume, so they cost nothing from afar.
/// </summary>
public class PerformanceManager : Component
{
    private const string _qualityKey = SavedDataKeys.Quality;

    public SceneObject? _target;
    public SceneObject? _targetCollider;
    public VirtualCamera? _vCam;
    public VirtualCamera? _vCam2;
    public Farlatch? _door;
    private bool _isLowQuality;
    private int _qualityLevel;

    public int QualityLevel => _qualityLevel;
    public bool IsLowQuality => _isLowQuality;

    protected override void Start()
    {
        if (GameDatabase.HaveData(_qualityKey)) _qualityLevel = StoredLevel();
        switch (_qualityLevel)
        {
            case 0: ApplyLow(); break;
            case 1: Apply(400f, fog: true); break;
            case 2: Apply(1000f, fog: true); break;
            default: Log.Warning($"Quality level {_qualityLevel} is not one of 0, 1, 2; the scene stays as it was built"); break;
        }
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
        SetFarClip(200f);
        _isLowQuality = true;
        Log.Info("Found Low Quality Level");
        _door?.TurnOffVisuals(true);
        _target?.SetActive(false);
        _targetCollider?.SetActive(true);
        Engine.Render.FogEnabled = false;
    }

    private void Apply(float farClip, bool fog)
    {
        SetFarClip(farClip);
        _target?.SetActive(true);
        _targetCollider?.SetActive(false);
        Engine.Render.FogEnabled = fog;
    }

    private void SetFarClip(float distance)
    {
        if (_vCam != null) _vCam.FarClip = distance;
        if (_vCam2 != null) _vCam2.FarClip = distance;
    }

    /// <summary>A damaged SavedDataKeys.Quality file counts as a level outside the table: the scene stays as built.</summary>
    private int StoredLevel()
    {
        try
        {
            return GameDatabase.Load<int>(_qualityKey);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidCastException
                                      or System.Runtime.Serialization.SerializationException)
        {
            Log.Warning($"Stored quality level could not be read ({e.Message})");
            return -1;
        }
    }
}
