using Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Content.Sounds.Music.Instruments;

/// <summary>
/// A sine whose pitch drops from a knock to a low body. The body sits under 90 Hz, where the scenery listens for the
/// beat. With a higher body it doubles as a tom.
/// </summary>
internal sealed class Kick(float fromHz, float toHz, float sweep, float decay, float click, float drive) : IInstrument
{
    public bool IsStereo => false;

    public float Tail => decay * 7f;

    public void Render(in Voice voice, Span<float> samples)
    {
        int frames = samples.Length;
        float length = frames * Synth.Dt;
        float normal = 1f / MathF.Tanh(drive);
        float phase = 0f;
        for (int i = 0; i < frames; i++)
        {
            float t = i * Synth.Dt;
            float hz = toHz + (fromHz - toHz) * MathF.Exp(-t / sweep);
            float body = Oscillator.Sine(phase) * Envelope.Percussive(t, 0.0015f, decay);
            float knock = click * Oscillator.Sine(phase * 3f) * MathF.Exp(-t / 0.004f);
            float s = voice.Velocity * normal * MathF.Tanh(drive * (body + knock)) * Envelope.Window(t, length, 0.0005f, 0.02f);
            samples[i] += s;
            phase = Oscillator.Advance(phase, hz / Synth.SampleRate);
        }
    }
}
