using System.Collections;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;

namespace Glimvale.Engine.Routines;

/// <summary>The timed sequence every transition shares: a fraction that runs from 0 to 1 over a duration, one step per frame.</summary>
public static class Timed
{
    /// <summary>
    /// Calls <paramref name="step"/> once per frame with f = clamp01(elapsed / duration), the last time with f = 1;
    /// yield it from a routine. Game clock unless <paramref name="realTime"/>.
    /// </summary>
    public static IEnumerator Over(float duration, Action<float> step, bool realTime = false)
    {
        float start = Now(realTime);
        float f = 0f;
        while (f < 1f)
        {
            f = duration > 0f ? Mathx.Clamp01((Now(realTime) - start) / duration) : 1f;
            step(f);
            yield return null;
        }
    }

    private static float Now(bool realTime) => realTime ? Runtime.Current.Clock.RealTime : Runtime.Current.Clock.Time;
}
