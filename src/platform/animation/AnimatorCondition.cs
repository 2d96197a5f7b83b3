/*
 * Tests a value the caller supplies; ParameterIndex is only the position in the controller's
 * Parameters list.
 */
namespace Tarnwick.Platform;

/// <summary>One test of a transition against a parameter's current value.</summary>
internal readonly record struct AnimatorCondition(int ParameterIndex, AnimatorConditionMode Mode, double Threshold)
{
    /// <summary>
    /// Bool defaults are stored as 1 or 0, hence the zero tests, which ignore Threshold. Greater
    /// and Less are strict: 5 against 5 meets neither.
    /// </summary>
    public bool IsMet(double value) => Mode switch
    {
        AnimatorConditionMode.IsTrue => value != 0,
        AnimatorConditionMode.IsFalse => value == 0,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.EqualTo => value == Threshold,
        AnimatorConditionMode.NotEqualTo => value != Threshold,
        _ => false,
    };
}
