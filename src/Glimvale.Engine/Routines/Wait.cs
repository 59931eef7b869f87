using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Routines;

/// <summary>
/// What a routine may yield. <c>yield return null</c> waits for the next frame; the rest are made here.
/// The objects from <see cref="Seconds"/> and <see cref="RealSeconds"/> are pooled: the scheduler reads them at the
/// yield and hands them back, so waiting allocates nothing in steady state. Do not keep them; keep a
/// <c>new WaitSeconds(d)</c> instead when a wait is reused on purpose.
/// </summary>
public static class Wait
{
    [ProcessWideCache("cached wait objects hold no run's state")]
    private static readonly Stack<WaitSeconds> s_pool = new();

    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public static WaitSeconds Seconds(float seconds) => Rent(seconds, realTime: false);

    /// <summary>Waits <paramref name="seconds"/> of real time, also while the game clock is stopped.</summary>
    public static WaitSeconds RealSeconds(float seconds) => Rent(seconds, realTime: true);

    /// <summary>Waits until <paramref name="condition"/> holds, checked once per frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    private static WaitSeconds Rent(float seconds, bool realTime)
    {
        WaitSeconds wait;
        lock (s_pool)
            wait = s_pool.Count > 0 ? s_pool.Pop() : new WaitSeconds(0f) { Pooled = true };
        wait.Duration = seconds;
        wait.RealTime = realTime;
        return wait;
    }

    internal static void Return(WaitSeconds wait)
    {
        if (!wait.Pooled)
            return;
        lock (s_pool)
            s_pool.Push(wait);
    }
}

public sealed class WaitSeconds
{
    public WaitSeconds(float duration, bool realTime = false)
    {
        Duration = duration;
        RealTime = realTime;
    }

    public float Duration { get; internal set; }

    public bool RealTime { get; internal set; }

    internal bool Pooled { get; init; }
}

public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
