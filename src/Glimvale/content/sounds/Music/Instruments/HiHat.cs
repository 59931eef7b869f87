/*
 * Renders one mono hit by passing seeded noise through a high pass and then a low pass, under a
 * percussive envelope that ignores the gate.
 */
using Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Content.Sounds.Music.Instruments;

/// <summary>Noise between a high pass and a soft top, so the hats tick without hissing.</summary>
internal sealed class HiHat(float decay, float lowHz, float highHz) : IInstrument
{
    public bool IsStereo => false;

    public float Tail => decay * 7f;

    public void Render(in Voice voice, Span<float> samples)
    {
        int frames = samples.Length;
        // The window is measured against the buffer's own length, so its closing 10 ms ramp meets
        // the last frames however long the hit is.
        float length = frames * Synth.Dt;
        var noise = new Noise(voice.Seed);
        var low = new Svf(lowHz, 0.8f);
        var top = new Svf(highHz, 0.7f);
        for (int i = 0; i < frames; i++)
        {
            float t = i * Synth.Dt;
            float env = Envelope.Percussive(t, 0.0008f, decay) * Envelope.Window(t, length, 0.0005f, 0.01f);
            float s = voice.Velocity * env * top.LowPass(low.HighPass(noise.Next()));
            samples[i] += s;
        }
    }
}
