using Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Content.Sounds.Effects;

/// <summary>Sounds of the screens: the game-over title, hints and buttons.</summary>
internal static class ScreenSounds
{
    /// <summary>The game-over title lands: a soft low minor stab over a thump.</summary>
    public static float[] GameOverText()
    {
        float[] buffer = Tones.Buffer(1.0f);
        Tones.Thud(buffer, 0f, 95f, 45f, 0.6f, 0.14f);
        ReadOnlySpan<float> chord = [45f, 52f, 57f, 60f];
        foreach (float midi in chord)
            Stab(buffer, Synth.MidiToHz(midi), 0.2f);
        return buffer;
    }

    /// <summary>A hint appears: a gentle rising "ding-dong" on a mallet.</summary>
    public static float[] Notification()
    {
        float[] buffer = Tones.Buffer(0.9f);
        Mallet(buffer, 0f, Synth.MidiToHz(81f), 0.4f);
        Mallet(buffer, 0.12f, Synth.MidiToHz(88f), 0.4f);
        return buffer;
    }

    /// <summary>A button pressed: a tiny tick and a short upward blip.</summary>
    public static float[] ButtonConfirm()
    {
        float[] buffer = Tones.Buffer(0.18f);
        Tones.NoiseBurst(buffer, 0f, 0.01f, 2500f, 6000f, 0.3f, 0.0005f, 0.002f, 511);
        Tones.Glide(buffer, 0f, 0.16f, Wave.Sine, 1000f, 1300f, 0.02f, 0.5f, 0.001f, 0.045f);
        Tones.Glide(buffer, 0f, 0.1f, Wave.Sine, 2000f, 2600f, 0.02f, 0.1f, 0.001f, 0.02f);
        return buffer;
    }

    private static void Stab(float[] buffer, float hz, float gain)
    {
        var tone = new Svf(600f, 0.8f);
        float increment = hz / Synth.SampleRate;
        float phase = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i * Synth.Dt;
            if ((i & 15) == 0)
                tone.Tune(300f + 1100f * Envelope.Percussive(t, 0.01f, 0.15f), 0.8f);
            float env = Envelope.Percussive(t, 0.006f, 0.3f);
            buffer[i] += gain * env * tone.LowPass(Oscillator.Saw(phase, increment));
            phase = Oscillator.Advance(phase, increment);
        }
    }

    /// <summary>A wooden bar: a sine with a quick, bright fourth partial on the strike.</summary>
    private static void Mallet(float[] buffer, float start, float hz, float gain)
    {
        Tones.Partial(buffer, start, hz, gain, 0.002f, 0.2f);
        Tones.Partial(buffer, start, hz * 4f, gain * 0.25f, 0.001f, 0.025f);
        Tones.Partial(buffer, start, hz * 2f, gain * 0.1f, 0.001f, 0.08f);
    }
}
