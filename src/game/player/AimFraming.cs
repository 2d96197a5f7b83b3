using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// While the air gun or a light is in hand the camera moves in over Tavuki's right shoulder and looks
/// past him, so the ring at the view's middle sits on what he aims at instead of on his own back; it
/// eases in and out, on game time, when a gadget is taken up or put away.
/// </summary>
public class AimFraming : Component
{
    [Wired] internal VirtualCamera _rig = null!;
    /// <summary>What the rig looks at: a child of the camera pivot, moved sideways with the shoulder.</summary>
    [Wired] internal SceneObject _lookPoint = null!;
    /// <summary>The rig's arm from the pivot: behind him, and over his shoulder while a gadget aims.</summary>
    internal static readonly Vector3 NormalArm = new(0f, 0.6f, -6.5f);
    internal static readonly Vector3 ShoulderArm = new(1.1f, 0.35f, -3.6f);
    internal Vector3 _normalOffset = NormalArm;
    internal Vector3 _shoulderOffset = ShoulderArm;
    internal Vector3 _shoulderLook = new(1.1f, 0.3f, 0f);
    internal float _easeSeconds = 0.35f;

    private bool _gun;
    private bool _smallLight;
    private bool _bigLight;
    private float _weight;

    /// <summary>0 in the usual view behind him, 1 over the shoulder.</summary>
    public float Weight => _weight;

    public bool IsAiming => _gun || _smallLight || _bigLight;

    protected override void Awake()
    {
        PlayerGadgetManager.OnAirGunEquip += HandleGun;
        PlayerGadgetManager.OnSmallLightEquip += HandleSmallLight;
        PlayerGadgetManager.OnBigLightEquip += HandleBigLight;
    }

    protected override void OnDestroy()
    {
        PlayerGadgetManager.OnAirGunEquip -= HandleGun;
        PlayerGadgetManager.OnSmallLightEquip -= HandleSmallLight;
        PlayerGadgetManager.OnBigLightEquip -= HandleBigLight;
    }

    protected override void Start() => Apply();

    protected override void Update()
    {
        var step = _easeSeconds <= 0f ? 1f : Time.DeltaTime / _easeSeconds;
        var goal = IsAiming ? 1f : 0f;
        if (_weight == goal) return;
        _weight = _weight < goal ? MathF.Min(goal, _weight + step) : MathF.Max(goal, _weight - step);
        Apply();
    }

    private void Apply()
    {
        var eased = _weight * _weight * (3f - 2f * _weight);
        _rig.FollowOffset = Vector3.Lerp(_normalOffset, _shoulderOffset, eased);
        _lookPoint.Transform.LocalPosition = Vector3.Lerp(Vector3.Zero, _shoulderLook, eased);
    }

    private void HandleGun(bool value) => _gun = value;

    private void HandleSmallLight(bool value) => _smallLight = value;

    private void HandleBigLight(bool value) => _bigLight = value;
}
