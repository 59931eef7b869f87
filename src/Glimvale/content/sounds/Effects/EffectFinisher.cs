using Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Content.Sounds.Effects;

/// <summary>
/// The last pass over every effect: no offset, soft edges that start and end on zero, and one common loudness so
/// the table's volumes alone decide the balance in play.
/// </summary>
internal static class EffectFinisher
{
    public const float PeakCeiling = 0.9f;

    /// <summary>Loudest 50 ms RMS every effect is brought to (about −17 dBFS), unless its peak would pass the ceiling.</summary>
    public const float TargetLoudness = 0.14f;

    private const float FadeIn = 0.002f;
    private const float FadeOut = 0.015f;

    public static float[] Finish(float[] samples)
    {
        RemoveOffset(samples);
        Fade(samples);
        float loudness = Level.ShortTermLoudness(samples);
        float peak = Level.Peak(samples);
        if (loudness > 0f && peak > 0f)
            Level.Scale(samples, MathF.Min(TargetLoudness / loudness, PeakCeiling / peak));
        return samples;
    }

    private static void RemoveOffset(float[] samples)
    {
        var blocker = new OnePole(20f);
        for (int i = 0; i < samples.Length; i++)
            samples[i] = blocker.HighPass(samples[i]);
    }

    /// <summary>Eases in from an exact zero and out onto one, so no effect clicks when it starts or ends.</summary>
    private static void Fade(float[] samples)
    {
        int fadeIn = Math.Min(Synth.Frames(FadeIn), samples.Length / 2);
        int fadeOut = Math.Min(Synth.Frames(FadeOut), samples.Length / 2);
        for (int i = 0; i < fadeIn; i++)
            samples[i] *= Envelope.Smooth((float)i / fadeIn);
        for (int i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= Envelope.Smooth((float)i / fadeOut);
    }
}
