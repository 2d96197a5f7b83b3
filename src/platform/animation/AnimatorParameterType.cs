namespace Tarnwick.Platform;

/// <summary>The kinds of value an animator controller's parameters hold.</summary>
public enum AnimatorParameterType
{
    Bool,
    Float,
    Integer,
    /// <summary>A bool that a transition clears when it fires on it.</summary>
    Trigger,
}
