/*
 * Adds one mono note to the buffer: an oscillator runs through a low pass that closes after the
 * strike, a sine sharing its phase joins after the filter, and an ADSR shapes the sum.
 */
using Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Content.Sounds.Music.Instruments;

/// <summary>A filtered oscillator over a sine of the same pitch: a round low end with a little bite on each note.</summary>
internal sealed class Bass(Wave wave, float cutoff, float envelopeHz, float envelopeDecay, float sub, float release) : IInstrument
{
    public bool IsStereo => false;

    public float Tail => release;

    public void Render(in Voice voice, Span<float> samples)
    {
        int frames = samples.Length;
        float hz = Synth.MidiToHz(voice.Midi);
        float increment = hz / Synth.SampleRate;
        var filter = new Svf(cutoff, 0.9f);
        float phase = 0f;
        for (int i = 0; i < frames; i++)
        {
            float t = i * Synth.Dt;
            // Retuning every 16 samples saves an exponential per sample; the cutoff starts at
            // cutoff + envelopeHz and settles on cutoff, so 240 and 450 open at 690 Hz.
            if ((i & 15) == 0)
                filter.Tune(cutoff + envelopeHz * MathF.Exp(-t / envelopeDecay), 0.9f);
            float tone = filter.LowPass(Oscillator.Sample(wave, phase, increment)) + sub * Oscillator.Sine(phase);
            float s = voice.Velocity * tone * Envelope.Adsr(t, voice.Gate, 0.004f, 0.12f, 0.75f, release);
            samples[i] += s;
            phase = Oscillator.Advance(phase, increment);
        }
    }
}
