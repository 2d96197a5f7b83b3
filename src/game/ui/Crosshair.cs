using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// A small ring at the middle of the screen while the air gun is in hand: the gun shoots where the
/// view's centre points, so the player needs to see where that is.
/// </summary>
public sealed class Crosshair : Component
{
    [Wired] internal SceneObject _mark = null!;

    protected override void Awake()
    {
        PlayerGadgetManager.OnAirGunEquip += Show;
        _mark.SetActive(false);
    }

    protected override void OnDestroy() => PlayerGadgetManager.OnAirGunEquip -= Show;

    private void Show(bool equipped) => _mark.SetActive(equipped);
}
