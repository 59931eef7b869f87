using Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Content.Sounds.Effects;

/// <summary>The piece's own sounds: its step, its death, and its dissolving and appearing.</summary>
internal static class PlayerSounds
{
    /// <summary>Plays on every step, so it is short and airy: a band of noise that swells past like a breath.</summary>
    public static float[] StepWhoosh()
    {
        const float length = 0.2f;
        float[] buffer = Tones.Buffer(length);
        var noise = new Noise(101);
        var band = new Svf(500f, 0.9f);
        var body = new OnePole(700f);
        var soften = new Svf(3500f, 0.7f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i * Synth.Dt;
            float x = t / length;
            band.Tune(450f + 1300f * MathF.Sin(MathF.PI * MathF.Min(x * 1.3f, 1f)), 0.9f);
            float n = noise.Next();
            float air = soften.LowPass(band.BandPass(n) + 0.35f * body.LowPass(n));
            buffer[i] = air * Envelope.Window(t, length, 0.06f, 0.13f);
        }
        return buffer;
    }

    /// <summary>A low thud with a short crunch, then a tone that falls away.</summary>
    public static float[] Death()
    {
        float[] buffer = Tones.Buffer(0.95f);
        Tones.Thud(buffer, 0f, 150f, 42f, 0.9f, 0.16f);
        Tones.NoiseBurst(buffer, 0f, 0.25f, 80f, 1400f, 0.5f, 0.001f, 0.05f, 7);
        FallingTone(buffer, 0.05f, 0.85f);
        return buffer;
    }

    /// <summary>A slow descending minor figure whose last note sags and wavers: the run is over.</summary>
    public static float[] GameOver()
    {
        float[] buffer = Tones.Buffer(1.7f);
        ReadOnlySpan<float> notes = [71f, 67f, 64f];
        for (int n = 0; n < notes.Length; n++)
            SoftLead(buffer, n * 0.22f, 0.3f, Synth.MidiToHz(notes[n]), Synth.MidiToHz(notes[n]), 0f, 0.5f);
        SoftLead(buffer, 0.66f, 1.0f, Synth.MidiToHz(63f), Synth.MidiToHz(62f), 5.5f, 0.6f);
        Tones.Glide(buffer, 0.66f, 1.0f, Wave.Sine, Synth.MidiToHz(39f), Synth.MidiToHz(38f), 1f, 0.35f, 0.03f, 0.6f);
        return buffer;
    }

    /// <summary>The dissolve: a bed of bright air, a falling glissando and a scatter of tiny sparkles.</summary>
    public static float[] Dissolve()
    {
        const float length = 0.9f;
        float[] buffer = Tones.Buffer(length);
        var noise = new Noise(303);
        var band = new Svf(5000f, 2f);
        float phase = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i * Synth.Dt;
            float x = t / length;
            band.Tune(6000f - 3500f * x, 2f);
            float env = Envelope.Window(t, length, 0.04f, 0.5f);
            float hz = 1700f * MathF.Pow(0.35f, x);
            float tremolo = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 14f * t);
            buffer[i] = env * (0.5f * band.BandPass(noise.Next()) + 0.22f * tremolo * Oscillator.Sine(phase));
            phase = Oscillator.Advance(phase, hz / Synth.SampleRate);
        }
        Sparkles(buffer, 0f, 0.6f, 14, 0.22f, 304);
        return buffer;
    }

    /// <summary>The first appearance begins: air drawn in, rising and swelling until it is cut off softly.</summary>
    public static float[] SpawnWhoosh()
    {
        const float length = 0.7f;
        float[] buffer = Tones.Buffer(length);
        var noise = new Noise(505);
        var band = new Svf(300f, 1.4f);
        float phase = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i * Synth.Dt;
            float x = t / length;
            band.Tune(300f * MathF.Pow(14f, x), 1.4f);
            float swell = x * x * Envelope.Window(t, length, 0.01f, 0.08f);
            float hz = 180f * MathF.Pow(4f, x);
            buffer[i] = swell * (band.BandPass(noise.Next()) + 0.25f * Oscillator.Sine(phase));
            phase = Oscillator.Advance(phase, hz / Synth.SampleRate);
        }
        return buffer;
    }

    /// <summary>The piece is here: a little pop and a quick major arpeggio of bells going up.</summary>
    public static float[] Spawn()
    {
        float[] buffer = Tones.Buffer(1.1f);
        Tones.Glide(buffer, 0f, 0.06f, Wave.Sine, 300f, 900f, 0.03f, 0.5f, 0.001f, 0.03f);
        ReadOnlySpan<float> notes = [76f, 80f, 83f, 88f];
        for (int n = 0; n < notes.Length; n++)
            Tones.Bell(buffer, 0.03f + n * 0.05f, Synth.MidiToHz(notes[n]), 0.35f, 0.28f, 0.8f);
        Sparkles(buffer, 0.2f, 0.35f, 6, 0.08f, 506);
        return buffer;
    }

    /// <summary>Short high bell pings at seeded times and pitches of an E major pentatonic, so they never clash.</summary>
    internal static void Sparkles(float[] buffer, float from, float span, int count, float gain, uint seed)
    {
        ReadOnlySpan<float> scale = [88f, 90f, 92f, 95f, 97f, 100f, 102f, 104f];
        var noise = new Noise(seed);
        for (int s = 0; s < count; s++)
        {
            float start = from + span * noise.Next01();
            float midi = scale[(int)(noise.Next01() * scale.Length)];
            Tones.Partial(buffer, start, Synth.MidiToHz(midi), gain * noise.Range(0.4f, 1f), 0.002f, 0.07f);
        }
    }

    private static void FallingTone(float[] buffer, float start, float length)
    {
        int first = Tones.FrameAt(start);
        int count = Math.Min(buffer.Length - first, Synth.Frames(length));
        var tone = new Svf(2200f, 0.7f);
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i * Synth.Dt;
            float x = t / length;
            float hz = 520f * MathF.Pow(0.25f, x) * (1f + 0.02f * MathF.Sin(2f * MathF.PI * 7f * t));
            float increment = hz / Synth.SampleRate;
            float wave = 0.7f * Oscillator.Triangle(phase) + 0.3f * Oscillator.Square(phase, increment);
            buffer[first + i] += 0.35f * Envelope.Window(t, length, 0.02f, 0.35f) * tone.LowPass(wave);
            phase = Oscillator.Advance(phase, increment);
        }
    }

    /// <summary>A muted, rounded lead note with an optional vibrato that grows in.</summary>
    private static void SoftLead(float[] buffer, float start, float length, float fromHz, float toHz, float vibratoHz, float gain)
    {
        int first = Tones.FrameAt(start);
        int count = Math.Min(buffer.Length - first, Synth.Frames(length));
        var tone = new Svf(1200f, 0.8f);
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i * Synth.Dt;
            float x = t / length;
            float vibrato = 1f + 0.012f * MathF.Min(t / 0.3f, 1f) * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            float hz = fromHz * MathF.Pow(toHz / fromHz, Envelope.Smooth(x * 1.5f - 0.3f)) * vibrato;
            float increment = hz / Synth.SampleRate;
            tone.Tune(700f + 900f * Envelope.Percussive(t, 0.03f, 0.25f), 0.8f);
            float wave = tone.LowPass(0.6f * Oscillator.Square(phase, increment) + 0.4f * Oscillator.Saw(phase, increment));
            buffer[first + i] += gain * Envelope.Window(t, length, 0.015f, MathF.Min(0.25f, length * 0.6f)) * wave;
            phase = Oscillator.Advance(phase, increment);
        }
    }
}
