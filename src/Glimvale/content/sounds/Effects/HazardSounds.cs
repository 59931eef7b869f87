using Glimvale.Content.Sounds.Dsp;
using Glimvale.Engine.Hosting;

namespace Glimvale.Content.Sounds.Effects;

/// <summary>Sounds of the things that kill: spikes, lasers and cannon balls.</summary>
internal static class HazardSounds
{
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] SpikeRatios = [1f, 1.41f, 2.32f, 3.17f, 4.6f];

    /// <summary>
    /// Spikes spring up: a thunk and a short metallic "shing". Every rising spike plays it at once, so it is kept
    /// short and rounded to stay pleasant when several stack up.
    /// </summary>
    public static float[] SpikeAppear()
    {
        float[] buffer = Tones.Buffer(0.4f);
        Tones.Thud(buffer, 0f, 220f, 120f, 0.35f, 0.04f);
        Tones.NoiseBurst(buffer, 0.005f, 0.08f, 3000f, 8000f, 0.35f, 0.002f, 0.025f, 311);
        for (int p = 0; p < SpikeRatios.Length; p++)
            Ring(buffer, 0.01f, 880f * SpikeRatios[p], 0.22f / (1f + 0.5f * p), 0.12f / (1f + 0.4f * p));
        return buffer;
    }

    /// <summary>The laser fires: a zap diving from high to low, with a crackle on the front.</summary>
    public static float[] FireLaser()
    {
        const float length = 0.5f;
        float[] buffer = Tones.Buffer(length);
        var tone = new Svf(4000f, 0.8f);
        float phase = 0f, sub = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i * Synth.Dt;
            float wobble = 1f + 0.08f * MathF.Sin(2f * MathF.PI * 80f * t);
            float hz = (180f + 1700f * MathF.Exp(-t / 0.06f)) * wobble;
            float increment = hz / Synth.SampleRate;
            tone.Tune(1500f + 3000f * MathF.Exp(-t / 0.1f), 0.8f);
            float zap = tone.LowPass(Oscillator.Square(phase, increment, 0.3f)) + 0.5f * Oscillator.Sine(sub);
            buffer[i] = 0.45f * zap * Envelope.Percussive(t, 0.002f, 0.13f) * Envelope.Window(t, length, 0.001f, 0.1f);
            phase = Oscillator.Advance(phase, increment);
            sub = Oscillator.Advance(sub, 0.5f * increment);
        }
        Tones.NoiseBurst(buffer, 0f, 0.06f, 2000f, 7000f, 0.3f, 0.001f, 0.015f, 321);
        return buffer;
    }

    /// <summary>A cannon ball bursts: a boom, a crumble that darkens, and a few bits of debris.</summary>
    public static float[] BallHit()
    {
        const float length = 0.65f;
        float[] buffer = Tones.Buffer(length);
        Tones.Thud(buffer, 0f, 120f, 45f, 0.8f, 0.15f);
        var noise = new Noise(331);
        var crumble = new Svf(3000f, 0.8f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i * Synth.Dt;
            crumble.Tune(300f + 2700f * MathF.Exp(-t / 0.08f), 0.8f);
            buffer[i] += MathF.Tanh(1.5f * crumble.LowPass(noise.Next())) * 0.5f * Envelope.Percussive(t, 0.001f, 0.09f);
        }
        var scatter = new Noise(332);
        for (int d = 0; d < 6; d++)
        {
            float start = 0.05f + 0.3f * scatter.Next01();
            float hz = scatter.Range(1800f, 4200f);
            Tones.NoiseBurst(buffer, start, 0.04f, hz * 0.7f, hz * 1.3f, 0.18f * scatter.Range(0.5f, 1f), 0.001f, 0.008f, 333 + (uint)d);
        }
        return buffer;
    }

    /// <summary>A metal partial that bends up a little as it is struck, as a spring-loaded blade would.</summary>
    private static void Ring(float[] buffer, float start, float hz, float gain, float decay)
    {
        int first = Tones.FrameAt(start);
        int count = Math.Min(buffer.Length - first, Synth.Frames(decay * 8f));
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i * Synth.Dt;
            float bend = 1f - 0.05f * MathF.Exp(-t / 0.015f);
            buffer[first + i] += gain * Envelope.Percussive(t, 0.001f, decay) * Oscillator.Sine(phase);
            phase = Oscillator.Advance(phase, hz * bend / Synth.SampleRate);
        }
    }
}
