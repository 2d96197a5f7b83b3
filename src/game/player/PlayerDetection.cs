/*
 * Contacts are sorted by the other object's tag. Pickups are switched off and announced by tag,
 * the Pelomaru and Farlatch tags signal true on touch and false on leaving, and the Death tag
 * starts PlayerMovement's delayed death. The events are static, so listeners need no reference to
 * the player.
 */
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
            case Tags.Gadget or Tags.SpearPart or Tags.Pelocake:
                target.SetActive(false);
                OnObjectFound(target.Tag);
                break;
            case Tags.Cat:
                target.GetComponent<Cat>()?.SetTarget();
                break;
            // With no tracker, or one not yet ready, the touch matches no case and raises nothing;
            // leaving still sends false.
            case Tags.Pelomaru when _mTracker is { ReadyToSubmit: true }:
                OnPelomaruTouch(true);
                break;
            case Tags.Farlatch:
                OnFarlatchFound(true);
                break;
            case Tags.Death:
                var movement = GetComponent<PlayerMovement>();
                // The routine runs on the movement component, and a missing one skips both calls.
                movement?.StartRoutine(movement.DelayDie());
                break;
        }
    }

    protected override void OnContactEnd(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case Tags.Pelomaru: OnPelomaruTouch(false); break;
            case Tags.Farlatch: OnFarlatchFound(false); break;
        }
    }
}
