/*
 * Renders one mono note by letting a sine at the note's pitch push the phase of a second one, with
 * a short high strike on top and a decay that the release cuts off after the gate.
 */
using Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Content.Sounds.Music.Instruments;

/// <summary>Two-operator FM: a bright strike that mellows into a round, bell-like tone.</summary>
internal sealed class ElectricPiano(float index, float decay, float release) : IInstrument
{
    public bool IsStereo => false;

    public float Tail => release;

    public void Render(in Voice voice, Span<float> samples)
    {
        int frames = samples.Length;
        float hz = Synth.MidiToHz(voice.Midi);
        float increment = hz / Synth.SampleRate;
        int attack = Synth.Frames(0.002f);
        int strikeFrames = Synth.Frames(0.15f);
        int gate = Synth.Frames(voice.Gate);
        int releaseFrames = Synth.Frames(release);
        var modulator = new Resonator(hz);
        var tine = new Resonator(hz * 7f);
        var strikeFall = new Decay(0.02f);
        var brightness = new Decay(0.25f);
        var fall = new Decay(decay);
        float carrier = 0f;
        for (int i = 0; i < frames; i++)
        {
            // Depth is in cycles, since it is added to the phase before the 2π factor; it falls
            // towards a quarter of index, so 0.35 ends near 0.09.
            float depth = index * (0.25f + 0.75f * brightness.Next());
            float s = MathF.Sin(2f * MathF.PI * (carrier + depth * modulator.Next()));
            if (i < strikeFrames)
                s += 0.15f * strikeFall.Next() * tine.Next();
            float env = i < attack ? Envelope.Smooth((float)i / attack) : fall.Next();
            // The release multiplies a decay that keeps running, so a long-held note has less left
            // to fade.
            if (i > gate)
                env *= 1f - Envelope.Smooth((float)(i - gate) / releaseFrames);
            samples[i] += s * env * voice.Velocity;
            carrier = Oscillator.Advance(carrier, increment);
        }
    }
}
