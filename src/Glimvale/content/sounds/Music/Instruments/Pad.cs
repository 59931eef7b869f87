using Glimvale.Content.Sounds.Dsp;
using Glimvale.Engine.Hosting;

namespace Glimvale.Content.Sounds.Music.Instruments;

/// <summary>
/// Four detuned saws fanned across the stereo field behind a slowly breathing low pass: wide, soft chords. Each note
/// starts its saws at seeded phases, so chords swell in smoothly instead of starting with one hard edge.
/// </summary>
internal sealed class Pad(float cutoff, float attack, float release, float detuneCents, float width) : IInstrument
{
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] Spread = [-1f, -0.33f, 0.33f, 1f];

    public bool IsStereo => true;

    public float Tail => release;

    public void Render(in Voice voice, Span<float> samples)
    {
        int frames = samples.Length / 2;
        float hz = Synth.MidiToHz(voice.Midi);
        var noise = new Noise(voice.Seed);
        // Four saws as plain locals: this is the busiest loop of the bank, and locals stay in registers.
        Saw s0 = NewSaw(0, hz, voice.Pan, ref noise), s1 = NewSaw(1, hz, voice.Pan, ref noise);
        Saw s2 = NewSaw(2, hz, voice.Pan, ref noise), s3 = NewSaw(3, hz, voice.Pan, ref noise);
        var filterLeft = new Svf(cutoff, 0.8f);
        var filterRight = new Svf(cutoff, 0.8f);
        float breathPhase = noise.Next01();
        float env = 0f, envStep = 0f;
        for (int i = 0; i < frames; i++)
        {
            if ((i & 31) == 0)
            {
                float t = i * Synth.Dt;
                float breath = cutoff * (1f + 0.25f * Oscillator.Sine(breathPhase + 0.15f * t));
                filterLeft.Tune(breath, 0.8f);
                filterRight.Tune(breath, 0.8f);
                // The envelope moves slowly: a straight line across each block of 32 samples is indistinguishable.
                env = Level(t, voice);
                envStep = (Level(t + 32 * Synth.Dt, voice) - env) / 32f;
            }
            float a = s0.Next(), b = s1.Next(), c = s2.Next(), d = s3.Next();
            float sumLeft = a * s0.Left + b * s1.Left + c * s2.Left + d * s3.Left;
            float sumRight = a * s0.Right + b * s1.Right + c * s2.Right + d * s3.Right;
            samples[2 * i] += env * filterLeft.LowPass(sumLeft);
            samples[2 * i + 1] += env * filterRight.LowPass(sumRight);
            env += envStep;
        }
    }

    private Saw NewSaw(int index, float hz, float pan, ref Noise noise)
    {
        float increment = hz * MathF.Pow(2f, Spread[index] * detuneCents / 1200f) / Synth.SampleRate;
        (float left, float right) = Synth.Pan(pan + Spread[index] * width);
        return new Saw(noise.Next01(), increment, left, right);
    }

    /// <summary>One detuned saw of the fan and where it sits.</summary>
    private struct Saw(float phase, float increment, float left, float right)
    {
        public readonly float Left = left;
        public readonly float Right = right;

        public float Next()
        {
            float value = Oscillator.Saw(phase, increment);
            phase = Oscillator.Advance(phase, increment);
            return value;
        }
    }

    private float Level(float t, in Voice voice) =>
        voice.Velocity * 0.35f * Envelope.Adsr(t, voice.Gate, attack, 0.6f, 0.8f, release);
}
