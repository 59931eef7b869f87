namespace Glimvale.Content.Sounds.Dsp;

/// <summary>Measuring and setting the level of a finished buffer.</summary>
internal static class Level
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>
    /// The loudest 50 ms stretch, as RMS after a high pass at 150 Hz: the ear forgives lows, so a thud measured flat
    /// would come out too quiet beside a chime. A rough stand-in for a loudness meter, enough to even out effects.
    /// </summary>
    public static float ShortTermLoudness(ReadOnlySpan<float> samples)
    {
        int window = Synth.Frames(0.05f);
        var weighting1 = new OnePole(150f);
        var weighting2 = new OnePole(150f);
        var squares = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float w = weighting2.HighPass(weighting1.HighPass(samples[i]));
            squares[i] = w * w;
        }
        double sum = 0;
        double loudest = 0;
        for (int i = 0; i < squares.Length; i++)
        {
            sum += squares[i];
            if (i >= window)
                sum -= squares[i - window];
            loudest = Math.Max(loudest, sum);
        }
        return (float)Math.Sqrt(loudest / Math.Min(window, Math.Max(samples.Length, 1)));
    }

    public static void Scale(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }
}
