/*
 * Sorts the player's contacts by the other object's tag: pickups are hidden and announced, a cat
 * or the player's own movement is called directly, and the remaining tags raise static events.
 * Contact end only sends false for the two tags whose contact can send true.
 */
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>Turns the player's contacts with tagged things into the game's signals and calls.</summary>
public class PlayerDetection : Component
{
    private static readonly Signal<Action<string>> _onObjectFound = new(nameof(OnObjectFound));
    private static readonly Signal<Action<bool>> _onPelomaruTouch = new(nameof(OnPelomaruTouch));
    private static readonly Signal<Action<bool>> _onFarlatchFound = new(nameof(OnFarlatchFound));

    public static event Action<string> OnObjectFound { add => _onObjectFound.Add(value); remove => _onObjectFound.Remove(value); }
    public static event Action<bool> OnPelomaruTouch { add => _onPelomaruTouch.Add(value); remove => _onPelomaruTouch.Remove(value); }
    public static event Action<bool> OnFarlatchFound { add => _onFarlatchFound.Add(value); remove => _onFarlatchFound.Remove(value); }

    /// <summary>
    /// Null until Start, or when this object has no tracker; the Pelomaru case then doesn't match
    /// and that touch is ignored.
    /// </summary>
    private MissionTracker? _mTracker;

    protected override void Start() => _mTracker = GetComponent<MissionTracker>();

    protected override void OnContactBegin(Collider other)
    {
        var target = other.SceneObject;
        switch (target.Tag)
        {
            case Tags.Gadget or Tags.SpearPart or Tags.Pelocake:
                // Hidden before the signal, so handlers find the pickup already inactive; they
                // receive its tag, not the object.
                target.SetActive(false);
                _onObjectFound.Handlers?.Invoke(target.Tag);
                break;
            case Tags.Cat:
                target.GetComponent<Cat>()?.SetTarget();
                break;
            case Tags.Pelomaru when _mTracker is { ReadyToSubmit: true }:
                _onPelomaruTouch.Handlers?.Invoke(true);
                break;
            case Tags.Farlatch:
                _onFarlatchFound.Handlers?.Invoke(true);
                break;
            case Tags.Death:
                // Starts the movement's delayed death directly, leaving hit points untouched;
                // repeat contacts while dying do nothing.
                GetComponent<PlayerMovement>()?.Die();
                break;
        }
    }

    protected override void OnContactEnd(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            // Sent without the readiness test, so listeners may get false with no true before it.
            case Tags.Pelomaru: _onPelomaruTouch.Handlers?.Invoke(false); break;
            case Tags.Farlatch: _onFarlatchFound.Handlers?.Invoke(false); break;
        }
    }
}
