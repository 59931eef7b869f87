using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Animation;

/// <summary>
/// A switch to <see cref="To"/> once every condition holds (and, with an exit time, once the current state has run
/// that far). Switches are instant. The When methods return the transition so it reads as one expression; a condition
/// naming a missing parameter or one of the wrong type is logged and keeps the transition from ever firing.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        Controller = controller;
        From = from;
        To = to;
    }

    public AnimatorController Controller { get; }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time of the current state (1 = one run of its clip) from which the transition may fire.</summary>
    public float ExitTime { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to. Off, so a held bool does not restart its state every frame.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>True when a condition could not be set up; such a transition never fires.</summary>
    public bool IsBroken { get; private set; }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, AnimatorConditionMode.IsTrue);

    public AnimatorTransition WhenFalse(string parameter) => When(parameter, AnimatorConditionMode.IsFalse);

    public AnimatorTransition WhenTriggered(string trigger) => When(trigger, AnimatorConditionMode.Triggered);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        int index = Controller.ParameterIndex(parameter);
        AnimatorParameterType? type = index >= 0 ? Controller.Parameters[index].Type : null;
        AnimatorParameterType needed = mode switch
        {
            AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse => AnimatorParameterType.Bool,
            AnimatorConditionMode.Triggered => AnimatorParameterType.Trigger,
            _ => AnimatorParameterType.Float,
        };
        if (type != needed)
        {
            IsBroken = true;
            Log.Error($"Controller '{Controller.Name}': the transition to '{To.Name}' tests '{parameter}' as a {needed}, "
                + (type == null ? "but there is no such parameter." : $"but it is a {type}."));
            return this;
        }
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold) { ParameterIndex = index });
        return this;
    }

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 1f;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    /// <summary>Whether it fires now, for an animator with these parameter values at this normalised time.</summary>
    internal bool Passes(float[] values, float normalizedTime)
    {
        if (IsBroken || (HasExitTime && normalizedTime < ExitTime))
            return false;
        for (int i = 0; i < _conditions.Count; i++)
        {
            AnimatorCondition c = _conditions[i];
            if (!c.Holds(values[c.ParameterIndex]))
                return false;
        }
        return true;
    }

    /// <summary>Clears the triggers this transition used, so one trigger fires one transition.</summary>
    internal void ConsumeTriggers(float[] values)
    {
        for (int i = 0; i < _conditions.Count; i++)
        {
            if (_conditions[i].Mode == AnimatorConditionMode.Triggered)
                values[_conditions[i].ParameterIndex] = 0f;
        }
    }
}
