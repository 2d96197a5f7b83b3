namespace Tarnwick.Contracts;

/// <summary>
/// Marks a field its scene's builder must set: the component relies on it and calls it without a null
/// check. The game's tests build every scene and fail on any such field left unset, so a forgotten
/// builder line shows up there instead of as a feature that quietly does nothing. A reference a
/// component may do without stays nullable and unmarked.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WiredAttribute : Attribute;
