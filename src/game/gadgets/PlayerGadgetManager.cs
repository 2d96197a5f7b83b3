/*
 * Turns an inventory id into a worn gadget. The id arrives through InventoryManager.OnItemUsed,
 * UseGadget maps it to a case, and the matching equip method shows the objects, sets the flag and
 * raises that gadget's signal. Gadgets that cannot be worn together are switched off after the new
 * one is on, so listeners hear the new gadget's true before the others' false. The doors come off
 * by another path: Farlatch.OnDoorPickUp.
 */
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
    [Wired] internal MenuManager _menuManager = null!;
    internal SceneObject[] _gunObjects = [];
    private AirBlast? _airBlast;
    internal SceneObject[] _smallLightObjects = [];
    internal SceneObject[] _bigLightObjects = [];
    internal SceneObject[] _whirlcapObjects = [];
    internal SceneObject[] _farlatchObjects = [];

    /// <summary>
    /// Indexed by the enum's value, so ids must stay 0 to 4 without gaps; None is -1 and must be
    /// kept out before indexing.
    /// </summary>
    private readonly bool[] _equipped = new bool[Gadgets.All.Count];

    /// <summary>Whether a gadget is on, for the state dump; the shown objects and flags stay the truth.</summary>
    public bool IsEquipped(Gadget gadget) => gadget != Gadget.None && _equipped[(int)gadget];

    /// <summary>
    /// Both events are static and can outlive this component, so each subscription here needs its
    /// removal in OnDestroy.
    /// </summary>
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

    /// <summary>
    /// None falls to the default case, so play begins with the lights, gun and Whirlcap off and
    /// their listeners told so.
    /// </summary>
    protected override void Start() => UseGadget((int)Gadget.None);

    private void UseGadget(int gadgetID)
    {
        switch (Gadgets.FromId(gadgetID))
        {
            case Gadget.Whirlcap:
                WhirlcapEquip(true);
                OpenPlayer();
                break;
            case Gadget.Farlatch:
                // No OpenPlayer here: the signal runs Farlatch.UseFirstDoor before returning, and
                // the player screen would replace the SecondDoor screen it opens.
                FarlatchEquip(true); // the doors open their own placing screen
                break;
            case Gadget.AirGun:
                AirGunEquip(true);
                ResetForAirGun();
                OpenPlayer();
                break;
            case Gadget.SmallLight:
                SmallLightEquip(true);
                OpenPlayer();
                ResetForSmallLight();
                break;
            case Gadget.BigLight:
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
        _equipped[(int)Gadget.AirGun] = value;
        // Raised last, so a listener that asks IsEquipped about this gadget already gets the new
        // value.
        _onAirGunEquip.Handlers?.Invoke(value);
    }

    public void SmallLightEquip(bool value)
    {
        Show(_smallLightObjects, value);
        // The argument means big, so false picks the small mode. The overload without arguments
        // clears both modes and first puts out a light that is shining, which also frees the
        // player.
        if (value) _bigSmallLight?.SetLight(false);
        else _bigSmallLight?.SetLight();
        _equipped[(int)Gadget.SmallLight] = value;
        _onSmallLightEquip.Handlers?.Invoke(value);
    }

    public void BigLightEquip(bool value)
    {
        Show(_bigLightObjects, value);
        if (value) _bigSmallLight?.SetLight(true);
        else _bigSmallLight?.SetLight();
        _equipped[(int)Gadget.BigLight] = value;
        _onBigLightEquip.Handlers?.Invoke(value);
    }

    public void WhirlcapEquip(bool value)
    {
        if (value) Log.Info("Whirlcap Active");
        Show(_whirlcapObjects, value);
        _equipped[(int)Gadget.Whirlcap] = value;
        _onWhirlcapEquip.Handlers?.Invoke(value);
    }

    public void FarlatchEquip(bool value)
    {
        Show(_farlatchObjects, value);
        _equipped[(int)Gadget.Farlatch] = value;
        _onFarlatchEquip.Handlers?.Invoke(value);
    }

    /// <summary>
    /// The Farlatch is left out because its doors stay standing until they are picked up.
    /// </summary>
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
        // Calling BigLightEquip(false) instead would run SetLight() and clear the small mode too;
        // with neither mode set, BigAndSmallLight.Update returns before it reads F or pulses.
        Show(_bigLightObjects, false);
        _equipped[(int)Gadget.BigLight] = false;
        _onBigLightEquip.Handlers?.Invoke(false);
        AirGunEquip(false);
    }

    private void ResetForBigLight()
    {
        // Same rule as for the small light: SmallLightEquip(false) would wipe the big mode that
        // was just chosen.
        Show(_smallLightObjects, false);
        _equipped[(int)Gadget.SmallLight] = false;
        _onSmallLightEquip.Handlers?.Invoke(false);
        AirGunEquip(false);
    }

    /// <summary>
    /// Farlatch.ResetDoors opens the player screen itself before raising this event, and Farlatch
    /// ignores a false equip signal, so nothing loops back.
    /// </summary>
    private void HandleFarlatchOff() => FarlatchEquip(false);

    private void OpenPlayer() => _menuManager.OpenMenu(ScreenNames.Player);

    private static void Show(SceneObject[] objects, bool value)
    {
        foreach (var obj in objects) obj.SetActive(value);
    }
}
