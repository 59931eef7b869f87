/*
 * Tests one animator value for a transition: AnimatorTransition.When builds each condition after
 * checking the parameter's type, and Passes calls Holds.
 */
namespace Glimvale.Engine.Animation;

public enum AnimatorConditionMode
{
    IsTrue,
    IsFalse,
    Triggered,
    Greater,
    Less,
}

/// <summary>One test a transition makes of a parameter.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold)
{
    internal int ParameterIndex { get; init; }

    /// <summary>
    /// Both comparisons are strict: with Threshold 0.5, a value of exactly 0.5 fails Greater and
    /// Less alike.
    /// </summary>
    internal bool Holds(float value) => Mode switch
    {
        AnimatorConditionMode.IsTrue or AnimatorConditionMode.Triggered => value != 0f,
        AnimatorConditionMode.IsFalse => value == 0f,
        AnimatorConditionMode.Greater => value > Threshold,
        _ => value < Threshold,
    };
}
