namespace Glimvale.Content.Sounds.Music;

/// <summary>Writing helpers for parts: melodies as (beat, length, pitch) lists, broken chords and steady pulses.</summary>
internal static class Phrase
{
    /// <summary>Places a melody into a bar; beats are relative to the bar's start.</summary>
    public static void Melody(Stem stem, int bar, ReadOnlySpan<(double Beat, double Beats, float Midi)> notes,
        float velocity = 1f, float pan = 0f)
    {
        foreach ((double beat, double beats, float midi) in notes)
            stem.Add(bar * 4 + beat, beats, midi, velocity, pan);
    }

    /// <summary>
    /// Breaks a chord into steps: <paramref name="order"/> picks chord tones (a tone index past the chord's top repeats
    /// it an octave up), one per step of <paramref name="stepBeats"/>, for the whole bar. Steps on the beat are accented
    /// and notes alternate a little left and right.
    /// </summary>
    public static void Arpeggio(Stem stem, int bar, ReadOnlySpan<float> chord, ReadOnlySpan<int> order, double stepBeats,
        double gateBeats, float velocity, float width)
    {
        int steps = (int)Math.Round(4 / stepBeats);
        for (int s = 0; s < steps; s++)
        {
            int index = order[s % order.Length];
            float midi = chord[index % chord.Length] + 12 * (index / chord.Length);
            double beat = s * stepBeats;
            bool onBeat = Math.Abs(beat - Math.Round(beat)) < 1e-9;
            float pan = (s % 2 == 0 ? -1f : 1f) * width;
            stem.Add(bar * 4 + beat, gateBeats, midi, velocity * (onBeat ? 1f : 0.7f), pan);
        }
    }

    /// <summary>Holds a chord for a number of beats, its tones spread a little across the stereo field.</summary>
    public static void Chord(Stem stem, double beat, double beats, ReadOnlySpan<float> chord, float velocity, float width)
    {
        for (int i = 0; i < chord.Length; i++)
        {
            float pan = chord.Length == 1 ? 0f : width * (2f * i / (chord.Length - 1) - 1f);
            stem.Add(beat, beats, chord[i], velocity, pan);
        }
    }

    /// <summary>Hits at the given beats of each bar, from the first bar up to (not including) the last.</summary>
    public static void Pulse(Stem stem, int fromBar, int toBar, ReadOnlySpan<double> beats, float velocity, float pan = 0f)
    {
        for (int bar = fromBar; bar < toBar; bar++)
            foreach (double beat in beats)
                stem.Add(bar * 4 + beat, 0, 0f, velocity, pan);
    }
}
