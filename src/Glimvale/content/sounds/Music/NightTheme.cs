/*
 * Builds the sixteen-bar night loop as a Song holding notes and settings, without rendering sound.
 * Compose creates the song, and each helper then adds its own stems and fills them with notes
 * placed in beats. Bar numbers count from 0, so bar 4 is the fifth. Progression and Roots are both
 * read by bar number and have to change together, or the bass will disagree with the chords.
 */
using Glimvale.Content.Sounds.Dsp;
using Glimvale.Content.Sounds.Music.Instruments;
using Glimvale.Engine.Hosting;

namespace Glimvale.Content.Sounds.Music;

/// <summary>
/// Stage 2, night: 90 bpm in A dorian, sixteen bars. Wide slow pads in a big room, a soft kick on every beat and a
/// shaker, a round bass that breathes, an electric piano melody from bar 5 with echoes, and stars twinkling at the
/// edges of the loop.
/// </summary>
internal static class NightTheme
{
    /// <summary>
    /// Chord tones are MIDI notes from low to high; Phrase.Chord pans them by position, so the
    /// lowest sits left and the highest right.
    /// </summary>
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] Am7 = [57, 60, 64, 67];
    /// <summary>
    /// The chord leaves out its root, D; Roots supplies it in the bass as 38.
    /// </summary>
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] D9 = [54, 57, 60, 64];
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] Cmaj7 = [55, 59, 60, 64];
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] Bm7 = [54, 57, 59, 62];
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] Em7 = [55, 59, 62, 64];
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] Esus4 = [52, 57, 59, 64];

    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[][] Progression =
    [
        Am7, D9, Cmaj7, Bm7, Am7, D9, Cmaj7, Bm7,
        Cmaj7, D9, Am7, Em7, Cmaj7, D9, Bm7, Esus4,
    ];

    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] Roots = [45, 38, 36, 35, 45, 38, 36, 35, 36, 38, 45, 40, 36, 38, 35, 40];

    public static Song Compose()
    {
        // Peak has to match the mix: playback is scaled by 0.8 / 1.309, about 0.61, so after
        // changing a note, gain or room setting, take the new value from SongRenderer.MeasurePeak.
        // At 90 bpm the 0.75-beat delay is half a second.
        var song = new Song(90, 16)
        {
            ReverbSize = 0.85f, ReverbDamping = 0.45f, ReverbWet = 1.2f,
            DelayBeats = 0.75, DelayFeedback = 0.4f, DelayWet = 0.6f, DuckDepth = 0.2f,
            Peak = 1.3091178f,
        };
        Drums(song);
        Bass(song);
        Harmony(song);
        Keys(song);
        Stars(song);
        return song;
    }

    private static void Drums(Song song)
    {
        // Pulse writes pitch 0 and length 0, which suits these drums because their pitch comes
        // from the instrument's settings.
        Stem kick = song.AddStem(new Kick(110f, 48f, 0.04f, 0.16f, 0.05f, 1.1f), 0.85f, 0.04f);
        Phrase.Pulse(kick, 0, 16, [0, 2], 1f);
        Phrase.Pulse(kick, 0, 16, [1, 3], 0.8f);

        Stem snap = song.AddStem(new Snare(420f, 0.02f, 2400f, 0.05f, clap: false), 0.45f, 0.6f);
        Phrase.Pulse(snap, 4, 16, [1, 3], 1f, 0.1f);

        Stem shaker = song.AddStem(new HiHat(0.035f, 5000f, 8500f), 0.25f, 0.15f);
        // The three shaker pulses fill all sixteen sixteenths of a bar without doubling one,
        // loudest on the off-beat eighths.
        Phrase.Pulse(shaker, 0, 16, [0, 1, 2, 3], 0.35f, -0.3f);
        Phrase.Pulse(shaker, 0, 16, [0.5, 1.5, 2.5, 3.5], 0.8f, -0.3f);
        Phrase.Pulse(shaker, 0, 16, [0.25, 0.75, 1.25, 1.75, 2.25, 2.75, 3.25, 3.75], 0.45f, -0.3f);
    }

    private static void Bass(Song song)
    {
        Stem bass = song.AddStem(new Bass(Wave.Saw, 240f, 450f, 0.12f, 0.9f, 0.2f), 0.45f, 0.05f, ducked: true);
        // Step is in semitones above the bar's root: bar 0 plays 45, 57, 45, 52.
        ReadOnlySpan<(double Beat, double Beats, int Step)> pattern = [(0, 1.4, 0), (1.5, 0.45, 12), (2, 1.4, 0), (3.5, 0.45, 7)];
        for (int bar = 0; bar < 16; bar++)
            foreach ((double beat, double beats, int step) in pattern)
                bass.Add(bar * 4 + beat, beats, Roots[bar] + step, step == 0 ? 1f : 0.7f);
    }

    private static void Harmony(Song song)
    {
        Stem pad = song.AddStem(new Pad(1000f, 0.8f, 1.5f, 14f, 0.8f), 0.21f, 0.5f, ducked: true);
        // The 1.5 s release lets each chord ring on into the next, which blends the changes.
        for (int bar = 0; bar < 16; bar++)
            Phrase.Chord(pad, bar * 4, 4, Progression[bar], 1f, 0.5f);

        Stem arp = song.AddStem(new Pluck(Wave.Square, 450f, 1400f, 0.05f, 0.18f, 6f), 0.12f, 0.35f, 0.5f, ducked: true);
        // Index 4 is past the four-note chord, so Arpeggio wraps it to the first tone an octave
        // up: bar 0 gives 69, 76, 72, 79, 76, 81, 79, 72.
        ReadOnlySpan<int> order = [0, 2, 1, 3, 2, 4, 3, 1];
        Span<float> high = stackalloc float[4];
        for (int bar = 0; bar < 16; bar++)
        {
            for (int i = 0; i < high.Length; i++)
                high[i] = Progression[bar][i] + 12;
            Phrase.Arpeggio(arp, bar, high, order, 0.5, 0.4, bar < 4 || bar >= 12 ? 1f : 0.7f, 0.5f);
        }
    }

    private static void Keys(Song song)
    {
        Stem keys = song.AddStem(new ElectricPiano(0.35f, 1.2f, 0.4f), 0.34f, 0.4f, 0.35f);
        Phrase.Melody(keys, 4, [(0, 1.5, 76), (1.5, 0.5, 74), (2, 1, 72), (3, 1, 69)]);
        Phrase.Melody(keys, 5, [(0, 0.5, 69), (0.5, 0.5, 72), (1, 2, 76), (3, 1, 74)]);
        Phrase.Melody(keys, 6, [(0, 1.5, 71), (1.5, 0.5, 72), (2, 1.5, 79), (3.5, 0.5, 76)]);
        Phrase.Melody(keys, 7, [(0, 2, 74), (2, 1, 78), (3, 1, 76)]);

        Phrase.Melody(keys, 8, [(0, 1, 79), (1, 0.5, 76), (1.5, 0.5, 79), (2, 2, 83)]);
        Phrase.Melody(keys, 9, [(0, 1, 81), (1, 0.5, 78), (1.5, 0.5, 76), (2, 1.5, 74), (3.5, 0.5, 76)]);
        Phrase.Melody(keys, 10, [(0, 1.5, 72), (1.5, 0.5, 76), (2, 1, 81), (3, 1, 79)]);
        Phrase.Melody(keys, 11, [(0, 0.5, 79), (0.5, 1.5, 76), (2, 1, 74), (3, 1, 71)]);

        Phrase.Melody(keys, 12, [(0, 0.5, 76), (0.5, 0.5, 79), (1, 1, 83), (2, 1, 84), (3, 1, 83)]);
        Phrase.Melody(keys, 13, [(0, 1.5, 81), (1.5, 0.5, 78), (2, 1, 81), (3, 1, 86)]);
        Phrase.Melody(keys, 14, [(0, 1, 83), (1, 0.5, 81), (1.5, 0.5, 78), (2, 2, 74)]);
        // The last note stops a beat short of the bar's end, leaving room before the loop repeats.
        Phrase.Melody(keys, 15, [(0, 3, 76)]);
    }

    /// <summary>High pentatonic pings at seeded places while the melody is away.</summary>
    private static void Stars(Song song)
    {
        Stem stars = song.AddStem(new Chime(0.5f), 0.16f, 0.6f, 0.5f);
        ReadOnlySpan<float> pentatonic = [88, 91, 93, 96, 98];
        // A fixed seed gives the same stars each time, which the stated Peak relies on; adding or
        // reordering draws below moves the later stars.
        var pick = new Noise(2024);
        for (int bar = 0; bar < 16; bar++)
        {
            if (bar is >= 4 and < 12)
                continue;
            for (int n = 0; n < 2; n++)
            {
                // Truncation gives eighth-note slots 0 to 7: a draw of 0.7 makes 5.6, so slot 5,
                // beat 2.5 of the bar.
                double beat = bar * 4 + 0.5 * (int)(pick.Next01() * 8);
                float midi = pentatonic[(int)(pick.Next01() * pentatonic.Length)];
                stars.Add(beat, 0.5, midi, pick.Range(0.6f, 1f), pick.Range(-0.7f, 0.7f));
            }
        }
    }
}
