using Glimvale.Content.Sounds.Dsp;
using Glimvale.Engine.Hosting;

namespace Glimvale.Content.Sounds.Effects;

/// <summary>The building blocks the effects are layered from; each adds into a mono buffer at a start time.</summary>
internal static class Tones
{
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] BellRatios = [1f, 2f, 3f, 4.16f, 5.43f];
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] BellGains = [1f, 0.42f, 0.2f, 0.1f, 0.05f];

    public static float[] Buffer(float seconds) => new float[Synth.Frames(seconds)];

    /// <summary>A struck bell or chime: mostly harmonic partials, the higher ones dying first.</summary>
    public static void Bell(float[] buffer, float start, float hz, float gain, float decay, float brightness = 1f)
    {
        for (int p = 0; p < BellRatios.Length; p++)
        {
            float partialHz = hz * BellRatios[p];
            if (partialHz > 12000f)
                break;
            float partialGain = gain * BellGains[p] * MathF.Pow(brightness, p);
            Partial(buffer, start, partialHz, partialGain, 0.002f, decay / (1f + 0.9f * p));
        }
    }

    /// <summary>One sine partial with a short rise and an exponential fall, cut where it has become inaudible.</summary>
    public static void Partial(float[] buffer, float start, float hz, float gain, float attack, float decay)
    {
        int first = FrameAt(start);
        int last = Math.Min(buffer.Length, first + Synth.Frames(attack + decay * 9f));
        float increment = hz / Synth.SampleRate;
        float phase = 0f;
        for (int i = first; i < last; i++)
        {
            float t = (i - first) * Synth.Dt;
            buffer[i] += gain * Envelope.Percussive(t, attack, decay) * Oscillator.Sine(phase);
            phase = Oscillator.Advance(phase, increment);
        }
    }

    /// <summary>
    /// A tone gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over
    /// <paramref name="glide"/> seconds, shaped by a rise and an exponential fall and closed softly at its length.
    /// </summary>
    public static void Glide(float[] buffer, float start, float length, Wave wave, float fromHz, float toHz, float glide,
        float gain, float attack, float decay)
    {
        int first = FrameAt(start);
        int count = Math.Min(buffer.Length - first, Synth.Frames(length));
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i * Synth.Dt;
            float hz = fromHz * MathF.Pow(toHz / fromHz, MathF.Min(t / glide, 1f));
            float increment = hz / Synth.SampleRate;
            float env = Envelope.Percussive(t, attack, decay) * Envelope.Window(t, length, 0.0005f, 0.01f);
            buffer[first + i] += gain * env * Oscillator.Sample(wave, phase, increment);
            phase = Oscillator.Advance(phase, increment);
        }
    }

    /// <summary>A burst of band-limited noise between two corner frequencies.</summary>
    public static void NoiseBurst(float[] buffer, float start, float length, float lowHz, float highHz, float gain,
        float attack, float decay, uint seed)
    {
        int first = FrameAt(start);
        int count = Math.Min(buffer.Length - first, Synth.Frames(length));
        var noise = new Noise(seed);
        var highPass = new Svf(lowHz, 0.7f);
        var lowPass = new Svf(highHz, 0.7f);
        for (int i = 0; i < count; i++)
        {
            float t = i * Synth.Dt;
            float env = Envelope.Percussive(t, attack, decay) * Envelope.Window(t, length, 0.0005f, 0.01f);
            buffer[first + i] += gain * env * lowPass.LowPass(highPass.HighPass(noise.Next()));
        }
    }

    /// <summary>A low body hit: a sine whose pitch drops fast, lightly driven for weight.</summary>
    public static void Thud(float[] buffer, float start, float fromHz, float toHz, float gain, float decay)
    {
        int first = FrameAt(start);
        int count = Math.Min(buffer.Length - first, Synth.Frames(decay * 7f));
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i * Synth.Dt;
            float hz = toHz + (fromHz - toHz) * MathF.Exp(-t / 0.035f);
            float env = Envelope.Percussive(t, 0.002f, decay);
            buffer[first + i] += gain * MathF.Tanh(1.6f * env * Oscillator.Sine(phase));
            phase = Oscillator.Advance(phase, hz / Synth.SampleRate);
        }
    }

    /// <summary>Adds a room to a finished mono effect, so chimes and fanfares ring out instead of stopping dry.</summary>
    public static void Room(float[] buffer, float size, float wet)
    {
        var tail = new float[buffer.Length];
        new Reverb(size, 0.5f, 0).Run(buffer, tail);
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] += tail[i] * wet;
    }

    public static int FrameAt(float seconds) => (int)MathF.Round(seconds * Synth.SampleRate);
}
