/*
 * Selects the comparison IsMet makes; AnimatorTransition's When methods match it to the
 * parameter's type.
 */
namespace Tarnwick.Platform;

internal enum AnimatorConditionMode
{
    IsTrue,
    IsFalse,
    Greater,
    Less,
    EqualTo,
    NotEqualTo,
}
