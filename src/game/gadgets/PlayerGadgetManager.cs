using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Equips the gadget the inventory hands over: shows its objects, switches its component on, takes
/// off the gadgets it cannot be worn with, and tells the rest of the game through one signal per
/// gadget. The air gun and the two light modes exclude one another; the Whirlcap and the doors go
/// with anything.
/// </summary>
public class PlayerGadgetManager : Component
{
    public const int Whirlcap = 0;
    public const int Farlatch = 1;
    public const int AirGun = 2;
    public const int SmallLight = 3;
    public const int BigLight = 4;
    public const int None = -1;

    private static readonly Signal<Action<bool>> _onAirGunEquip = new(nameof(OnAirGunEquip));
    private static readonly Signal<Action<bool>> _onSmallLightEquip = new(nameof(OnSmallLightEquip));
    private static readonly Signal<Action<bool>> _onBigLightEquip = new(nameof(OnBigLightEquip));
    private static readonly Signal<Action<bool>> _onWhirlcapEquip = new(nameof(OnWhirlcapEquip));
    private static readonly Signal<Action<bool>> _onFarlatchEquip = new(nameof(OnFarlatchEquip));

    public static event Action<bool> OnAirGunEquip { add => _onAirGunEquip.Add(value); remove => _onAirGunEquip.Remove(value); }
    public static event Action<bool> OnSmallLightEquip { add => _onSmallLightEquip.Add(value); remove => _onSmallLightEquip.Remove(value); }
    public static event Action<bool> OnBigLightEquip { add => _onBigLightEquip.Add(value); remove => _onBigLightEquip.Remove(value); }
    public static event Action<bool> OnWhirlcapEquip { add => _onWhirlcapEquip.Add(value); remove => _onWhirlcapEquip.Remove(value); }
    public static event Action<bool> OnFarlatchEquip { add => _onFarlatchEquip.Add(value); remove => _onFarlatchEquip.Remove(value); }

    private BigAndSmallLight? _bigSmallLight;
    public MenuManager? _menuManager;
    public SceneObject[] _gunObjects = [];
    private AirBlast? _airBlast;
    public SceneObject[] _smallLightObjects = [];
    public SceneObject[] _bigLightObjects = [];
    public SceneObject[] _whirlcapObjects = [];
    public SceneObject[] _farlatchObjects = [];

    /// <summary>Which gadgets are on, by id, for the state dump; the shown objects and flags stay the truth.</summary>
    public bool[] Equipped { get; } = new bool[5];

    protected override void Awake()
    {
        InventoryManager.OnItemUsed += UseGadget;
        Tarnwick.Farlatch.OnDoorPickUp += HandleFarlatchOff;
        _bigSmallLight = GetComponent<BigAndSmallLight>();
        _airBlast = GetComponent<AirBlast>();
    }

    protected override void OnDestroy()
    {
        InventoryManager.OnItemUsed -= UseGadget;
        Tarnwick.Farlatch.OnDoorPickUp -= HandleFarlatchOff;
    }

    protected override void Start() => UseGadget(None);

    private void UseGadget(int gadgetID)
    {
        switch (gadgetID)
        {
            case Whirlcap:
                WhirlcapEquip(true);
                OpenPlayer();
                break;
            case Farlatch:
                FarlatchEquip(true); // the doors open their own placing screen
                break;
            case AirGun:
                AirGunEquip(true);
                ResetForAirGun();
                OpenPlayer();
                break;
            case SmallLight:
                SmallLightEquip(true);
                OpenPlayer();
                ResetForSmallLight();
                break;
            case BigLight:
                BigLightEquip(true);
                OpenPlayer();
                ResetForBigLight();
                break;
            default:
                ResetGadgets();
                OpenPlayer();
                break;
        }
    }

    public void AirGunEquip(bool value)
    {
        Show(_gunObjects, value);
        if (_airBlast != null) _airBlast.Enabled = value;
        Equipped[AirGun] = value;
        _onAirGunEquip.Handlers?.Invoke(value);
    }

    public void SmallLightEquip(bool value)
    {
        Show(_smallLightObjects, value);
        if (value) _bigSmallLight?.SetLight(false);
        else _bigSmallLight?.SetLight();
        Equipped[SmallLight] = value;
        _onSmallLightEquip.Handlers?.Invoke(value);
    }

    public void BigLightEquip(bool value)
    {
        Show(_bigLightObjects, value);
        if (value) _bigSmallLight?.SetLight(true);
        else _bigSmallLight?.SetLight();
        Equipped[BigLight] = value;
        _onBigLightEquip.Handlers?.Invoke(value);
    }

    public void WhirlcapEquip(bool value)
    {
        if (value) Log.Info("Whirlcap Active");
        Show(_whirlcapObjects, value);
        Equipped[Whirlcap] = value;
        _onWhirlcapEquip.Handlers?.Invoke(value);
    }

    public void FarlatchEquip(bool value)
    {
        Show(_farlatchObjects, value);
        Equipped[Farlatch] = value;
        _onFarlatchEquip.Handlers?.Invoke(value);
    }

    public void ResetGadgets()
    {
        WhirlcapEquip(false);
        AirGunEquip(false);
        SmallLightEquip(false);
        BigLightEquip(false);
    }

    private void ResetForAirGun()
    {
        BigLightEquip(false);
        SmallLightEquip(false);
    }

    // The light's mode is left alone here: equipping the other mode has just set it.
    private void ResetForSmallLight()
    {
        Show(_bigLightObjects, false);
        Equipped[BigLight] = false;
        _onBigLightEquip.Handlers?.Invoke(false);
        AirGunEquip(false);
    }

    private void ResetForBigLight()
    {
        Show(_smallLightObjects, false);
        Equipped[SmallLight] = false;
        _onSmallLightEquip.Handlers?.Invoke(false);
        AirGunEquip(false);
    }

    private void HandleFarlatchOff() => FarlatchEquip(false);

    private void OpenPlayer() => _menuManager?.OpenMenu(ScreenNames.Player);

    private static void Show(SceneObject[] objects, bool value)
    {
        foreach (var obj in objects) obj.SetActive(value);
    }
}
