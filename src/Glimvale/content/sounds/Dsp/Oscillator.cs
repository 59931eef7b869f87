using System.Runtime.CompilerServices;

namespace Glimvale.Content.Sounds.Dsp;

/// <summary>
/// Band-limited waveforms on a 0..1 phase. Saw and square use a polynomial step correction so that high notes do not
/// fold back into harsh aliases.
/// Everything here sits in the inner loop of every voice, so it is inlined.
/// </summary>
internal static class Oscillator
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sample(Wave wave, float phase, float increment) => wave switch
    {
        Wave.Triangle => Triangle(phase),
        Wave.Square => Square(phase, increment),
        Wave.Saw => Saw(phase, increment),
        _ => Sine(phase),
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase) => MathF.Sin(2f * MathF.PI * phase);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(float phase, float increment) => 2f * phase - 1f - PolyBlep(phase, increment);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Square(float phase, float increment, float width = 0.5f)
    {
        float shifted = phase + 1f - width;
        shifted -= MathF.Floor(shifted);
        float naive = phase < width ? 1f : -1f;
        return naive + PolyBlep(phase, increment) - PolyBlep(shifted, increment);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - 0.5f);

    /// <summary>Advances a phase by one sample, wrapped to 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Advance(float phase, float increment)
    {
        phase += increment;
        return phase >= 1f ? phase - MathF.Floor(phase) : phase;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
