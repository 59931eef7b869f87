/*
 * Holds no state: each access looks up the runtime again, so values follow whichever one is
 * current.
 */
using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Timing;

/// <summary>The current runtime's clock, for game code.</summary>
public static class Clock
{
    public static float Time => Runtime.Current.Clock.Time;

    public static float RealTime => Runtime.Current.Clock.RealTime;

    public static float DeltaTime => Runtime.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => Runtime.Current.Clock.UnscaledDeltaTime;

    public static long FrameCount => Runtime.Current.Clock.FrameCount;

    public static float TimeScale
    {
        get => Runtime.Current.Clock.TimeScale;
        // GameClock raises a negative scale to 0, so -1 reads back as 0.
        set => Runtime.Current.Clock.TimeScale = value;
    }

    public static float FixedDeltaTime
    {
        get => Runtime.Current.Clock.FixedDeltaTime;
        // Anything not above 0.0001 is stored as 0.0001, keeping the step positive.
        set => Runtime.Current.Clock.FixedDeltaTime = value;
    }
}
