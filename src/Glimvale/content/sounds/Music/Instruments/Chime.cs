/*
 * Builds a mono bell note by adding one decaying sine per partial into the buffer, each partial in
 * its own pass over the samples, then fades the end of the buffer.
 */
using Glimvale.Content.Sounds.Dsp;
using Glimvale.Engine.Hosting;

namespace Glimvale.Content.Sounds.Music.Instruments;

/// <summary>A glassy struck bell for counter-melodies and twinkles: harmonic partials whose highs fade first.</summary>
internal sealed class Chime(float decay) : IInstrument
{
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] Ratios = [1f, 2f, 3f, 4.16f];
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] Gains = [1f, 0.35f, 0.15f, 0.08f];

    public bool IsStereo => false;

    public float Tail => decay * 6f;

    public void Render(in Voice voice, Span<float> samples)
    {
        int frames = samples.Length;
        float hz = Synth.MidiToHz(voice.Midi);
        int attack = Synth.Frames(0.002f);
        for (int p = 0; p < Ratios.Length; p++)
        {
            // Ratios must stay in ascending order: the first partial over the limit ends the loop,
            // as the rest would be higher still.
            if (hz * Ratios[p] > 0.3f * Synth.SampleRate)
                break;
            // Higher partials die sooner: a decay of 0.5 s gives 0.5, 0.25, 0.167 and 0.125 s.
            float partialDecay = decay / (1f + p);
            var sine = new Resonator(hz * Ratios[p]);
            var fall = new Decay(partialDecay);
            float gain = voice.Velocity * Gains[p];
            int count = Math.Min(frames, Decay.FramesUntil(partialDecay, 1e-4f));
            for (int i = 0; i < count; i++)
            {
                // The fall is not advanced during the attack, so none of it is used up before the
                // peak.
                float env = i < attack ? Envelope.Smooth((float)i / attack) : fall.Next();
                float s = gain * env * sine.Next();
                samples[i] += s;
            }
        }
        Envelope.FadeOut(samples, 1, 0.03f);
    }
}
