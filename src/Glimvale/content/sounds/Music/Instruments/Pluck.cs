/*
 * Renders one mono note from two detuned oscillators through a closing low pass, with a quick
 * attack and a decay that runs from the strike and never reads the gate.
 */
using Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Content.Sounds.Music.Instruments;

/// <summary>Two slightly detuned oscillators behind a filter that snaps shut: the short plucked notes of the arps.</summary>
internal sealed class Pluck(Wave wave, float cutoff, float envelopeHz, float envelopeDecay, float decay, float detuneCents) : IInstrument
{
    public bool IsStereo => false;

    /// <summary>
    /// The cap takes over from a decay of 0.24 s: 0.18 s gives 0.9 s, while 0.3 s gives 1.2 s, not
    /// 1.5.
    /// </summary>
    public float Tail => MathF.Min(decay * 5f, 1.2f);

    public void Render(in Voice voice, Span<float> samples)
    {
        int frames = samples.Length;
        float hz = Synth.MidiToHz(voice.Midi);
        float spread = MathF.Pow(2f, detuneCents / 1200f);
        float incA = hz * spread / Synth.SampleRate;
        float incB = hz / spread / Synth.SampleRate;
        var filter = new Svf(cutoff, 1.1f);
        var fall = new Decay(decay);
        int attack = Synth.Frames(0.002f);
        float phaseA = 0f, phaseB = 0.5f;
        for (int i = 0; i < frames; i++)
        {
            if ((i & 15) == 0)
                filter.Tune(cutoff + envelopeHz * MathF.Exp(-i * Synth.Dt / envelopeDecay), 1.1f);
            float tone = filter.LowPass(0.5f * (Oscillator.Sample(wave, phaseA, incA) + Oscillator.Sample(wave, phaseB, incB)));
            float env = i < attack ? Envelope.Smooth((float)i / attack) : fall.Next();
            float s = voice.Velocity * tone * env;
            samples[i] += s;
            phaseA = Oscillator.Advance(phaseA, incA);
            phaseB = Oscillator.Advance(phaseB, incB);
        }
        // The buffer can end before the decay has died away, so the last 0.03 s is faded to avoid
        // a click.
        Envelope.FadeOut(samples, 1, 0.03f);
    }
}
