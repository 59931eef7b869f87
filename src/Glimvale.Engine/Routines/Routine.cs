/*
 * Holds the state of a routine and of a delayed call as plain data; RoutineScheduler moves both
 * along, while Stop and Cancel only lower a flag that it checks before going on.
 */
using System.Collections;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Routines;

/// <summary>A running routine: the handle returned by <see cref="Behaviour.StartRoutine"/>. Stopping twice is harmless.</summary>
public sealed class Routine
{
    /// <summary>
    /// The top enumerator is the one being stepped; those below it wait for it to finish.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new(2);
    /// <summary>
    /// Selects which of the wait fields below counts; the others may still hold values from an
    /// earlier wait.
    /// </summary>
    internal WaitKind Kind;
    internal double WaitUntilTime;
    internal long WaitAfterFrame;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Condition,
    Routine,
}

/// <summary>A call scheduled for later on a behaviour; cancelled with its owner.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Behaviour owner, Action action, double due, bool realTime)
    {
        Owner = owner;
        Action = action;
        Due = due;
        RealTime = realTime;
    }

    public Behaviour Owner { get; }

    internal Action Action { get; }

    internal double Due { get; }

    internal bool RealTime { get; }

    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}
