namespace Glimvale.Content.Sounds.Dsp;

/// <summary>Amplitude shapes as plain functions of time, so a voice can be rendered from any sample on.</summary>
internal static class Envelope
{
    /// <summary>A smooth rise over <paramref name="attack"/> then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Percussive(float t, float attack, float decay)
    {
        if (t < 0f)
            return 0f;
        if (t < attack)
            return Smooth(t / attack);
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, decay to a sustain level, held until <paramref name="gate"/>, then a release; all linear in level.</summary>
    public static float Adsr(float t, float gate, float attack, float decay, float sustain, float release)
    {
        if (t < 0f)
            return 0f;
        float held = HeldLevel(MathF.Min(t, gate), attack, decay, sustain);
        if (t <= gate)
            return held;
        float r = (t - gate) / release;
        return r >= 1f ? 0f : held * (1f - Smooth(r));
    }

    /// <summary>A rise from 0 to 1 over <paramref name="rise"/>, flat, then a fall to 0 ending at <paramref name="length"/>.</summary>
    public static float Window(float t, float length, float rise, float fall)
    {
        if (t <= 0f || t >= length)
            return 0f;
        float up = t < rise ? Smooth(t / rise) : 1f;
        float down = t > length - fall ? Smooth((length - t) / fall) : 1f;
        return up * down;
    }

    /// <summary>Closes interleaved frames onto zero over their last <paramref name="seconds"/>.</summary>
    public static void FadeOut(Span<float> samples, int channels, float seconds)
    {
        int frames = samples.Length / channels;
        int fade = Math.Min(frames, Synth.Frames(seconds));
        for (int i = 0; i < fade; i++)
        {
            float gain = Smooth((float)i / fade);
            int frame = frames - 1 - i;
            for (int c = 0; c < channels; c++)
                samples[frame * channels + c] *= gain;
        }
    }

    /// <summary>The cubic ease 3x² − 2x³ on 0..1.</summary>
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static float HeldLevel(float t, float attack, float decay, float sustain)
    {
        if (t < attack)
            return Smooth(t / attack);
        float d = (t - attack) / decay;
        return d >= 1f ? sustain : 1f + (sustain - 1f) * Smooth(d);
    }
}
