/*
 * Turns the contact callbacks into one static event: both go through Report, which drops anything
 * not tagged Interactable and sends true for a begin, false for an end.
 */
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>The player's second detector: reports resizable things that begin or stop touching it.</summary>
public class PlayerSecondDetection : Component
{
    private static readonly Signal<Action<bool, IResizer?>> _onInteractFound = new(nameof(OnInteractFound));

    public static event Action<bool, IResizer?> OnInteractFound { add => _onInteractFound.Add(value); remove => _onInteractFound.Remove(value); }

    protected override void OnContactBegin(Collider other) => Report(other, true);

    protected override void OnContactEnd(Collider other) => Report(other, false);

    private static void Report(Collider other, bool entered)
    {
        // A tagged object without an IResizer is still reported, with null, so handlers must check
        // it.
        if (other.SceneObject.Tag == Tags.Interactable) _onInteractFound.Handlers?.Invoke(entered, other.SceneObject.GetComponent<IResizer>());
    }
}
