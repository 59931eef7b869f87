/*
 * Builds the stage 1 tune as a Song: Compose sets tempo, key shift and effects, then hands that
 * one Song to the helpers. Each helper adds its own stems and writes notes into them, reading
 * nothing another has added. They share the tables Progression and Roots, indexed by a bar counted
 * from 0, so bar 4 in the code is the fifth bar heard. Positions and lengths are in beats, four to
 * a bar, so the loop is 64 beats long.
 */
using Glimvale.Content.Sounds.Dsp;
using Glimvale.Content.Sounds.Music.Instruments;
using Glimvale.Engine.Hosting;

namespace Glimvale.Content.Sounds.Music;

/// <summary>
/// Stage 1, a warm bright day: 120 bpm in D major, sixteen bars. Plucked arps and a bouncing bass over a soft
/// four-on-the-floor kick; the lead enters in bar 5, climbs in bar 9 and answers itself from bar 13, and the first
/// four bars leave it out so the loop breathes before it sings again.
/// </summary>
internal static class DayTheme
{
    /// <summary>
    /// One row of MIDI notes per bar, lowest first. Inversions keep the lowest notes within 57 to
    /// 60 and the highest within 69 to 72, so the harmony moves in small steps. The lowest note is
    /// therefore not always the root: row 1 is a G chord standing on B, 59.
    /// </summary>
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[][] Progression =
    [
        [60, 64, 67, 72], [59, 62, 67, 71], [57, 60, 64, 69], [57, 60, 65, 69],
        [60, 64, 67, 72], [59, 62, 67, 71], [57, 60, 64, 69], [57, 60, 65, 69],
        [57, 60, 64, 69], [57, 60, 65, 69], [60, 64, 67, 72], [59, 62, 67, 71],
        [57, 60, 65, 69], [59, 62, 67, 71], [57, 60, 64, 69], [59, 62, 67, 71],
    ];

    /// <summary>
    /// Bass note for each bar. It must name the same chord as the row of Progression at that index:
    /// row 3 is an F chord with A at the bottom, so the F is supplied here as 41.
    /// </summary>
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] Roots = [36, 43, 45, 41, 36, 43, 45, 41, 45, 41, 36, 43, 41, 43, 45, 43];

    public static Song Compose()
    {
        // The helpers write in C major and Transpose = 2 lifts that to D, so new notes are entered
        // two semitones below the wanted pitch.
        var song = new Song(120, 16)
        {
            Transpose = 2,
            ReverbSize = 0.55f, ReverbDamping = 0.55f, ReverbWet = 1f,
            DelayBeats = 0.75, DelayFeedback = 0.3f, DelayWet = 0.6f, DuckDepth = 0.35f,
            Peak = 1.3211143f,
        };
        Drums(song);
        Bass(song);
        Harmony(song);
        Lead(song);
        Bells(song);
        return song;
    }

    private static void Drums(Song song)
    {
        Stem kick = song.AddStem(new Kick(150f, 52f, 0.03f, 0.11f, 0.25f, 1.4f), 0.95f, 0.02f);
        Phrase.Pulse(kick, 0, 16, [0, 1, 2, 3], 1f);

        Stem clap = song.AddStem(new Snare(190f, 0.04f, 1600f, 0.07f, clap: true), 0.55f, 0.25f);
        Phrase.Pulse(clap, 0, 16, [1, 3], 1f);
        // Two pick-ups at beats 63.5 and 63.75, the second louder, lead over the loop point at
        // beat 64.
        clap.Add(15 * 4 + 3.5, 0, 0f, 0.5f).Add(15 * 4 + 3.75, 0, 0f, 0.7f);

        Stem hat = song.AddStem(new HiHat(0.03f, 7000f, 10000f), 0.32f, 0.05f);
        Phrase.Pulse(hat, 0, 16, [0.5, 1.5, 2.5, 3.5], 0.9f, 0.25f);
        // These quieter hits take the sixteenths left open by the kick on the beats and the hat on
        // the half beats.
        Phrase.Pulse(hat, 8, 16, [0.25, 0.75, 1.25, 1.75, 2.25, 2.75, 3.25, 3.75], 0.4f, -0.25f);
    }

    private static void Bass(Song song)
    {
        Stem bass = song.AddStem(new Bass(Wave.Saw, 350f, 900f, 0.08f, 0.6f, 0.06f), 0.6f, ducked: true);
        ReadOnlySpan<int> steps = [0, 0, 12, 0, 7, 0, 12, 7];
        // Eight half-beat steps fill a bar. Bar 1, step 2 lands on beat 5 with note 43 + 12 = 55;
        // the length of 0.38 leaves a gap before the next step.
        for (int bar = 0; bar < 16; bar++)
            for (int s = 0; s < steps.Length; s++)
                bass.Add(bar * 4 + s * 0.5, 0.38, Roots[bar] + steps[s], s % 2 == 0 ? 1f : 0.75f);
    }

    private static void Harmony(Song song)
    {
        Stem pluck = song.AddStem(new Pluck(Wave.Saw, 700f, 2600f, 0.06f, 0.12f, 8f), 0.25f, 0.2f, 0.18f, ducked: true);
        ReadOnlySpan<int> calm = [0, 1, 2, 3, 1, 2, 3, 2];
        ReadOnlySpan<int> lifted = [0, 1, 2, 3, 4, 3, 2, 1];
        for (int bar = 0; bar < 16; bar++)
            Phrase.Arpeggio(pluck, bar, Progression[bar], bar >= 8 ? lifted : calm, 0.25, 0.2, 1f, 0.35f);

        Stem pad = song.AddStem(new Pad(1500f, 0.25f, 0.6f, 12f, 0.6f), 0.16f, 0.3f, ducked: true);
        // The fourth note of each row only doubles the first an octave up, so the pad leaves it
        // out.
        for (int bar = 0; bar < 16; bar++)
            Phrase.Chord(pad, bar * 4, 4, Progression[bar].AsSpan(0, 3), 1f, 0.4f);
    }

    private static void Lead(Song song)
    {
        Stem lead = song.AddStem(new Lead(Wave.Square, 1300f, 1400f, 0.01f, 0.12f, 5f, 0.006f), 0.3f, 0.18f, 0.22f);
        // Each tuple is start beat within the bar, length in beats, and note. Phrases run without
        // gaps except at the ends of bars 11 and 15, where the lead rests before the next section
        // and before the loop.
        Phrase.Melody(lead, 4, [(0, 1.5, 76), (1.5, 0.5, 74), (2, 1, 72), (3, 1, 67)]);
        Phrase.Melody(lead, 5, [(0, 1, 71), (1, 0.5, 74), (1.5, 1.5, 79), (3, 0.5, 77), (3.5, 0.5, 76)]);
        Phrase.Melody(lead, 6, [(0, 1.5, 76), (1.5, 0.5, 72), (2, 1, 69), (3, 0.5, 72), (3.5, 0.5, 74)]);
        Phrase.Melody(lead, 7, [(0, 1, 72), (1, 0.5, 69), (1.5, 0.5, 72), (2, 1, 77), (3, 0.5, 76), (3.5, 0.5, 74)]);

        Phrase.Melody(lead, 8, [(0, 0.75, 81), (0.75, 0.75, 79), (1.5, 0.5, 76), (2, 0.5, 72), (2.5, 0.5, 76), (3, 1, 81)]);
        Phrase.Melody(lead, 9, [(0, 0.75, 81), (0.75, 0.75, 79), (1.5, 0.5, 77), (2, 1, 72), (3, 0.5, 77), (3.5, 0.5, 79)]);
        Phrase.Melody(lead, 10, [(0, 0.75, 76), (0.75, 0.75, 79), (1.5, 1.5, 84), (3, 0.5, 83), (3.5, 0.5, 81)]);
        Phrase.Melody(lead, 11, [(0, 1, 79), (1, 0.5, 74), (1.5, 0.5, 71), (2, 1.5, 74)]);

        Phrase.Melody(lead, 12, [(0, 1.5, 77), (1.5, 0.5, 76), (2, 1, 72), (3, 1, 69)]);
        Phrase.Melody(lead, 13, [(0, 1, 71), (1, 0.5, 74), (1.5, 1.5, 79), (3, 0.5, 81), (3.5, 0.5, 83)]);
        Phrase.Melody(lead, 14, [(0, 1.5, 84), (1.5, 0.5, 83), (2, 0.5, 81), (2.5, 0.5, 79), (3, 1, 76)]);
        Phrase.Melody(lead, 15, [(0, 1, 74), (1, 0.5, 71), (1.5, 0.5, 74), (2, 1.75, 67)]);
    }

    /// <summary>The call that opens the loop while the lead rests: a falling figure on each chord.</summary>
    private static void Bells(Song song)
    {
        Stem bell = song.AddStem(new Chime(0.35f), 0.28f, 0.3f, 0.45f);
        Phrase.Melody(bell, 0, [(0, 0.5, 79), (0.5, 0.5, 76), (1.5, 1, 84)], 0.9f, 0.3f);
        Phrase.Melody(bell, 1, [(0, 0.5, 86), (0.5, 0.5, 83), (1.5, 1, 79)], 0.9f, -0.3f);
        Phrase.Melody(bell, 2, [(0, 0.5, 88), (0.5, 0.5, 84), (1.5, 1, 81)], 0.9f, 0.3f);
        Phrase.Melody(bell, 3, [(0, 0.5, 84), (0.5, 0.5, 81), (1.5, 0.5, 77), (2, 1, 79)], 0.9f, -0.3f);
    }
}
