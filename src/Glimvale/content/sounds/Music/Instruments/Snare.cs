/*
 * Renders one mono hit as a pitch-dropping sine plus band-passed seeded noise, each under its own
 * envelope, with ClapShape replacing the noise's envelope when clap is set.
 */
using Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Content.Sounds.Music.Instruments;

/// <summary>A tuned body under a band of noise; as a clap the noise comes in three quick bursts.</summary>
internal sealed class Snare(float toneHz, float toneDecay, float noiseHz, float noiseDecay, bool clap) : IInstrument
{
    public bool IsStereo => false;

    public float Tail => noiseDecay * 7f;

    public void Render(in Voice voice, Span<float> samples)
    {
        int frames = samples.Length;
        float length = frames * Synth.Dt;
        var noise = new Noise(voice.Seed);
        var band = new Svf(noiseHz, 0.9f);
        var soften = new OnePole(9000f);
        float phase = 0f;
        for (int i = 0; i < frames; i++)
        {
            float t = i * Synth.Dt;
            // The pitch starts 40 % high and drops within tens of milliseconds: 420 Hz opens at
            // 588 and is near 482 after 10 ms.
            float hz = toneHz * (1f + 0.4f * MathF.Exp(-t / 0.01f));
            float tone = Oscillator.Sine(phase) * Envelope.Percussive(t, 0.001f, toneDecay);
            float burst = clap ? ClapShape(t, noiseDecay) : Envelope.Percussive(t, 0.001f, noiseDecay);
            float hiss = soften.LowPass(band.BandPass(noise.Next())) * burst;
            float s = voice.Velocity * (0.6f * tone + 1.4f * hiss) * Envelope.Window(t, length, 0.0005f, 0.02f);
            samples[i] += s;
            phase = Oscillator.Advance(phase, hz / Synth.SampleRate);
        }
    }

    /// <summary>Three hands a few milliseconds apart, the last one ringing on.</summary>
    private static float ClapShape(float t, float decay)
    {
        // The remainder restarts the fall at 0, 8 and 16 ms; each burst is down to about 4 % when
        // the next begins.
        float flams = t < 0.024f ? MathF.Exp(-(t % 0.008f) / 0.0025f) : 0f;
        // Shifting by 16 ms lines the long tail up with the third burst, and the maximum keeps the
        // two from adding up.
        return MathF.Max(flams, Envelope.Percussive(t - 0.016f, 0.001f, decay));
    }
}
