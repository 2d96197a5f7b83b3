using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>Turns the player's contacts with tagged things into the game's signals and calls.</summary>
public class PlayerDetection : Component
{
    public static event Action<string> OnObjectFound = delegate { };
    public static event Action<bool> OnPelomaruTouch = delegate { };
    public static event Action<bool> OnFarlatchFound = delegate { };

    private MissionTracker? _mTracker;

    protected override void Start() => _mTracker = GetComponent<MissionTracker>();

    protected override void OnContactBegin(Collider other)
    {
        var target = other.SceneObject;
        switch (target.Tag)
        {
            case "Gadget" or "Spear Part" or "Pelocake":
                target.SetActive(false);
                OnObjectFound(target.Tag);
                break;
            case "Cat":
                target.GetComponent<Cat>()?.SetTarget();
                break;
            case "Pelomaru" when _mTracker is { ReadyToSubmit: true }:
                OnPelomaruTouch(true);
                break;
            case "Farlatch":
                OnFarlatchFound(true);
                break;
            case "Death":
                var movement = GetComponent<PlayerMovement>();
                movement?.StartRoutine(movement.DelayDie());
                break;
        }
    }

    protected override void OnContactEnd(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case "Pelomaru": OnPelomaruTouch(false); break;
            case "Farlatch": OnFarlatchFound(false); break;
        }
    }
}
