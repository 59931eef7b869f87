/*
 * Steps enumerators through their waits and fires timed actions against the game clock. Start
 * steps a new routine at once through Advance, which runs until the body yields something to wait
 * for and records that wait on the routine. Run then tests each recorded wait with IsWaitOver,
 * advances the routines that are ready, and goes on to the delayed calls. Stopping, failing and
 * finishing only lower a flag; the lists are pruned after they have been walked, so indices hold
 * while user code runs.
 */
using System.Collections;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Engine.Routines;

/// <summary>
/// Runs routines and delayed calls once per frame, after the frame callbacks. A routine runs at once to its first
/// wait when started; a routine or call whose owner is destroyed or deactivated ends.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameClock _clock;
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _calls = new();

    internal RoutineScheduler(GameClock clock) => _clock = clock;

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (Routine r in _routines)
            {
                if (r.IsRunning)
                    n++;
            }
            return n;
        }
    }

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // An owner that cannot run gets back a handle that has already ended, and the body is
        // never stepped.
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            routine.IsRunning = false;
            return routine;
        }
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal DelayedCall Delay(Behaviour owner, Action action, float delay, bool realTime)
    {
        double now = realTime ? _clock.RealTime : _clock.Time;
        var call = new DelayedCall(owner, action, now + delay, realTime);
        _calls.Add(call);
        return call;
    }

    internal void StopAll(Behaviour owner)
    {
        // Only flags change here, so a routine may call this while Run is walking the list.
        for (int i = 0; i < _routines.Count; i++)
        {
            if (ReferenceEquals(_routines[i].Owner, owner))
                _routines[i].IsRunning = false;
        }
    }

    /// <summary>Ends every routine and delayed call of <paramref name="owner"/>.</summary>
    internal void EndAllOf(Behaviour owner)
    {
        StopAll(owner);
        for (int i = 0; i < _calls.Count; i++)
        {
            if (ReferenceEquals(_calls[i].Owner, owner))
                _calls[i].IsPending = false;
        }
    }

    /// <summary>Resumes every routine whose wait is over and makes every due call; runs once per frame.</summary>
    internal void Run()
    {
        // Routines started by others during this pass are appended past this count. They have
        // already run to their first wait inside Start, so they are first tested on the next pass.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (!r.IsRunning)
                continue;
            if (r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.IsRunning = false;
                continue;
            }
            if (IsWaitOver(r))
                Advance(r);
        }
        // Calls come second and take their own count, so a zero-delay call queued by a routine
        // above still fires in this pass, while one queued by another call waits for the next.
        RunCalls();
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private void RunCalls()
    {
        int count = _calls.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            DelayedCall call = _calls[i];
            if (!call.IsPending)
            {
                anyDone = true;
                continue;
            }
            if (call.Owner.IsDestroyed || !call.Owner.SceneObject.ActiveInHierarchy)
            {
                call.IsPending = false;
                anyDone = true;
                continue;
            }
            double now = call.RealTime ? _clock.RealTime : _clock.Time;
            // The small tolerance absorbs rounding in now + delay: a call made at 2.0 with delay
            // 0.5 is due at 2.5 and fires even if the clock reads a hair less.
            if (now + 1e-9 < call.Due)
                continue;
            // Cleared before the action runs, so an action that throws is reported once and not
            // repeated.
            call.IsPending = false;
            anyDone = true;
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                Lifecycle.ReportFailure(call.Owner, "delayed call", e);
            }
        }
        if (anyDone)
            _calls.RemoveAll(static c => !c.IsPending);
    }

    /// <summary>
    /// A routine that yielded null in frame 10 resumes in frame 11. Waiting on another routine ends
    /// when that one stops or fails, not only when it completes.
    /// </summary>
    private bool IsWaitOver(Routine r) => r.Kind switch
    {
        WaitKind.NextFrame => _clock.FrameCount > r.WaitAfterFrame,
        WaitKind.GameTime => _clock.Time + 1e-9 >= r.WaitUntilTime,
        WaitKind.RealTime => _clock.RealTime + 1e-9 >= r.WaitUntilTime,
        WaitKind.Condition => SafeCondition(r),
        WaitKind.Routine => r.Awaited == null || !r.Awaited.IsRunning,
        _ => true,
    };

    private static bool SafeCondition(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e)
        {
            Lifecycle.ReportFailure(r.Owner, "routine condition", e);
            r.IsRunning = false;
            return false;
        }
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            IEnumerator top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Lifecycle.ReportFailure(r.Owner, "routine", e);
                r.IsRunning = false;
                return;
            }
            if (!more)
            {
                // A finished nested enumerator hands control back to the one that yielded it
                // within the same frame; the routine ends once the stack is empty.
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.IsRunning = false;
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Kind = WaitKind.NextFrame;
                    r.WaitAfterFrame = _clock.FrameCount;
                    return;
                case WaitSeconds s:
                    r.Kind = s.RealTime ? WaitKind.RealTime : WaitKind.GameTime;
                    // The duration is turned into a deadline on the matching clock before the wait
                    // object is handed back, so the routine no longer needs that object.
                    r.WaitUntilTime = (s.RealTime ? _clock.RealTime : (double)_clock.Time) + s.Duration;
                    Wait.Return(s);
                    return;
                case WaitUntil u:
                    r.Kind = WaitKind.Condition;
                    r.Condition = u.Condition;
                    // A condition that already holds costs no frame: the loop steps the body again
                    // straight away.
                    if (u.Condition())
                        continue;
                    return;
                case Routine other:
                    r.Kind = WaitKind.Routine;
                    r.Awaited = other;
                    if (!other.IsRunning)
                        continue;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                // Any other yielded value waits one frame, just as null does.
                default:
                    r.Kind = WaitKind.NextFrame;
                    r.WaitAfterFrame = _clock.FrameCount;
                    return;
            }
        }
    }
}
