/*
 * Renders one mono note from two oscillators averaged into one low pass, with pitch and cutoff
 * updated in blocks of 16 samples and an ADSR applied after the filter.
 */
using Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Content.Sounds.Music.Instruments;

/// <summary>The melody voice: two detuned oscillators, a filter that opens on the attack and a vibrato that grows on long notes.</summary>
internal sealed class Lead(Wave wave, float cutoff, float envelopeHz, float attack, float release, float detuneCents, float vibrato) : IInstrument
{
    public bool IsStereo => false;

    public float Tail => release;

    public void Render(in Voice voice, Span<float> samples)
    {
        int frames = samples.Length;
        float hz = Synth.MidiToHz(voice.Midi);
        // Cents become a ratio, 1200 to the octave; one oscillator is multiplied and the other
        // divided by it, so they lie twice detuneCents apart.
        float spread = MathF.Pow(2f, detuneCents / 1200f);
        var filter = new Svf(cutoff, 0.9f);
        float phaseA = 0f, phaseB = 0.25f, incA = 0f, incB = 0f;
        for (int i = 0; i < frames; i++)
        {
            float t = i * Synth.Dt;
            // This must run at sample 0, as both increments start at zero and are set only here.
            if ((i & 15) == 0)
            {
                // The ramp's input passes 0 at 0.2 s and 1 at 0.6 s, so short notes stay steady.
                float wobble = 1f + vibrato * Envelope.Smooth((t - 0.2f) / 0.4f) * Oscillator.Sine(5.5f * t);
                incA = hz * spread * wobble / Synth.SampleRate;
                incB = hz / spread * wobble / Synth.SampleRate;
                filter.Tune(cutoff + envelopeHz * MathF.Exp(-t / 0.15f), 0.9f);
            }
            float tone = filter.LowPass(0.5f * (Oscillator.Sample(wave, phaseA, incA) + Oscillator.Sample(wave, phaseB, incB)));
            float s = voice.Velocity * tone * Envelope.Adsr(t, voice.Gate, attack, 0.25f, 0.7f, release);
            samples[i] += s;
            phaseA = Oscillator.Advance(phaseA, incA);
            phaseB = Oscillator.Advance(phaseB, incB);
        }
    }
}
