namespace Tarnwick.Platform;

/// <summary>A callback bound to a state's normalised time; the state index is resolved against the current controller.</summary>
internal readonly record struct AnimationEventBinding(string StateName, float NormalizedTime, Action Callback, int StateIndex);
