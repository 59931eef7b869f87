using Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Content.Sounds.Effects;

/// <summary>Coins, items and records: bright, major and quick.</summary>
internal static class RewardSounds
{
    /// <summary>A coin picked up: two quick rising notes, a rounded pulse over a bell.</summary>
    public static float[] CoinPickup()
    {
        float[] buffer = Tones.Buffer(0.55f);
        Coin(buffer, 0f, 0.08f, 83f, 0.3f);
        Coin(buffer, 0.07f, 0.45f, 88f, 0.35f);
        return buffer;
    }

    /// <summary>One collected item counted on the finish screen: a pop and a high ding.</summary>
    public static float[] ItemCounted()
    {
        float[] buffer = Tones.Buffer(0.7f);
        Tones.Glide(buffer, 0f, 0.06f, Wave.Sine, 400f, 1200f, 0.03f, 0.5f, 0.001f, 0.035f);
        Tones.Bell(buffer, 0.02f, Synth.MidiToHz(91f), 0.35f, 0.2f, 0.7f);
        Tones.Bell(buffer, 0.02f, Synth.MidiToHz(79f), 0.15f, 0.15f, 0.5f);
        return buffer;
    }

    /// <summary>The coin award: coins pouring in, then a bright chord on top.</summary>
    public static float[] CoinsAward()
    {
        float[] buffer = Tones.Buffer(1.9f);
        ReadOnlySpan<float> scale = [83f, 85f, 88f, 90f, 92f, 95f, 97f];
        var pick = new Noise(411);
        for (int c = 0; c < 12; c++)
        {
            float start = c * 0.058f + 0.01f * pick.Next01();
            float midi = scale[(int)(pick.Next01() * scale.Length)];
            Tones.Bell(buffer, start, Synth.MidiToHz(midi), 0.22f * pick.Range(0.6f, 1f), 0.16f, 0.7f);
        }
        Tones.Bell(buffer, 0.74f, Synth.MidiToHz(88f), 0.3f, 0.4f, 0.8f);
        Tones.Bell(buffer, 0.74f, Synth.MidiToHz(95f), 0.2f, 0.35f, 0.8f);
        return buffer;
    }

    /// <summary>A message such as a new record: a bell arpeggio bounding up into a shimmering chord.</summary>
    public static float[] Highscore()
    {
        float[] buffer = Tones.Buffer(1.35f);
        ReadOnlySpan<float> climb = [72f, 76f, 79f, 84f, 88f];
        for (int n = 0; n < climb.Length; n++)
            Tones.Bell(buffer, n * 0.045f, Synth.MidiToHz(climb[n]), 0.28f, 0.2f, 0.8f);
        ReadOnlySpan<float> chord = [76f, 79f, 84f];
        foreach (float midi in chord)
            FloorSounds.Brass(buffer, 0.24f, 0.9f, midi, 0.14f);
        PlayerSounds.Sparkles(buffer, 0.25f, 0.6f, 8, 0.08f, 421);
        Tones.Room(buffer, 0.5f, 0.5f);
        return buffer;
    }

    private static void Coin(float[] buffer, float start, float length, float midi, float gain)
    {
        int first = Tones.FrameAt(start);
        int count = Math.Min(buffer.Length - first, Synth.Frames(length));
        float hz = Synth.MidiToHz(midi);
        float increment = hz / Synth.SampleRate;
        var tone = new Svf(5000f, 0.7f);
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i * Synth.Dt;
            float pulse = tone.LowPass(Oscillator.Square(phase, increment, 0.25f)) * Envelope.Percussive(t, 0.001f, 0.06f);
            float body = Oscillator.Sine(phase) * Envelope.Percussive(t, 0.001f, 0.15f);
            buffer[first + i] += gain * (0.45f * pulse + body) * Envelope.Window(t, length, 0.0005f, 0.012f);
            phase = Oscillator.Advance(phase, increment);
        }
    }
}
