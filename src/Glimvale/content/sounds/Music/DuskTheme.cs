/*
 * Builds the stage 3 tune as a Song: Compose sets tempo and effects, then passes the one Song
 * through the helpers, which add stems and write notes into them. The arrangement depends on bar
 * ranges repeated across the helpers, counted from 0: the lead enters at 4, the rhythm thickens at
 * 8, the climb runs from 12 to 15 and the bells take over at 16. Moving a section therefore means
 * changing several helpers together. The loop is 20 bars of four beats, 80 beats in all.
 */
using Glimvale.Content.Sounds.Dsp;
using Glimvale.Content.Sounds.Music.Instruments;
using Glimvale.Engine.Hosting;

namespace Glimvale.Content.Sounds.Music;

/// <summary>
/// Stage 3, golden dusk: 128 bpm in E minor, twenty bars of vi–IV–I–V. A punchy kick and snare, a driving eighth
/// bass, wide detuned chords that pump with the kick; the lead sings from bar 5, the chords turn to off-beat stabs
/// for the climb in bars 13–16, then bells answer over the last four bars and a snare roll throws it back to the top.
/// </summary>
internal static class DuskTheme
{
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] Em = [52, 59, 64, 67, 71];
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] C = [48, 55, 60, 64, 67];
    /// <summary>
    /// Voiced with D, its fifth, at the bottom, which keeps it level with the other chords; the G
    /// in the bass comes from Roots.
    /// </summary>
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] G = [50, 55, 62, 67, 71];
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] D = [50, 57, 62, 66, 69];
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] Bm = [47, 54, 59, 62, 66];

    /// <summary>
    /// Static fields are initialized in textual order, so the chord arrays must stay above this
    /// table; placed below it, they would still be null when it is built. Bars with the same chord
    /// share one array, so changing an element would change each of those bars.
    /// </summary>
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[][] Progression =
    [
        Em, C, G, D, Em, C, G, D, Em, C, G, D,
        C, D, Bm, Em,
        Em, C, G, D,
    ];

    /// <summary>
    /// Bass notes matched to Progression by index. Both tables need an entry for each of the Bars,
    /// or the loops over them run out of range.
    /// </summary>
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly float[] Roots = [40, 36, 43, 38, 40, 36, 43, 38, 40, 36, 43, 38, 36, 38, 35, 40, 40, 36, 43, 38];

    private const int Bars = 20;

    public static Song Compose()
    {
        var song = new Song(128, Bars)
        {
            ReverbSize = 0.7f, ReverbDamping = 0.5f, ReverbWet = 1f,
            DelayBeats = 0.75, DelayFeedback = 0.3f, DelayWet = 0.5f, DuckDepth = 0.4f,
            Peak = 1.5772036f,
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
        Stem kick = song.AddStem(new Kick(200f, 48f, 0.025f, 0.13f, 0.5f, 1.8f), 1f, 0.02f);
        Phrase.Pulse(kick, 0, Bars, [0, 1, 2, 3], 1f);

        Stem snare = song.AddStem(new Snare(200f, 0.06f, 1800f, 0.11f, clap: false), 0.6f, 0.3f);
        // The last bar is left out because its roll replaces the backbeat: a regular hit on its
        // beat 3 would double the roll's fifth stroke at beat 79.
        for (int bar = 0; bar < Bars - 1; bar++)
            Phrase.Pulse(snare, bar, bar + 1, [1, 3], bar is < 4 or >= 16 ? 0.7f : 1f);
        snare.Add((Bars - 1) * 4 + 1, 0, 0f, 0.7f);
        // Eight sixteenths swell into the loop point: the first falls on beat 78 at 0.3, the last
        // on 79.75 at 0.3 + 0.7 = 1.
        for (int hit = 0; hit < 8; hit++)
            snare.Add((Bars - 1) * 4 + 2 + hit * 0.25, 0, 0f, 0.3f + 0.1f * hit);

        Stem hat = song.AddStem(new HiHat(0.03f, 7500f, 10000f), 0.3f, 0.05f);
        Phrase.Pulse(hat, 0, Bars, [0.5, 1.5, 2.5, 3.5], 1f, 0.3f);
        Phrase.Pulse(hat, 8, 16, [0.25, 0.75, 1.25, 1.75, 2.25, 2.75, 3.25, 3.75], 0.45f, 0.3f);

        Stem openHat = song.AddStem(new HiHat(0.14f, 6000f, 9000f), 0.2f, 0.1f);
        // Every second bar from 4 to 14, on the last half beat, where it sounds together with the
        // closed hat.
        for (int bar = 4; bar < 16; bar += 2)
            openHat.Add(bar * 4 + 3.5, 0, 0f, 1f, -0.3f);

        Stem crash = song.AddStem(new HiHat(0.45f, 3500f, 8000f), 0.18f, 0.3f);
        crash.Add(0, 0, 0f, 1f, -0.2f).Add(12 * 4, 0, 0f, 1f, 0.2f);

        Stem highTom = song.AddStem(new Kick(300f, 170f, 0.02f, 0.1f, 0.1f, 1.3f), 0.35f, 0.2f);
        Stem lowTom = song.AddStem(new Kick(220f, 115f, 0.02f, 0.12f, 0.1f, 1.3f), 0.38f, 0.2f);
        // Four sixteenths, two high then two low, fill the last beat of bar 11 and run into the
        // crash that opens the climb on beat 48.
        highTom.Add(11 * 4 + 3, 0, 0f, 0.8f, 0.3f).Add(11 * 4 + 3.25, 0, 0f, 0.9f, 0.3f);
        lowTom.Add(11 * 4 + 3.5, 0, 0f, 0.9f, -0.3f).Add(11 * 4 + 3.75, 0, 0f, 1f, -0.3f);
    }

    private static void Bass(Song song)
    {
        Stem bass = song.AddStem(new Bass(Wave.Saw, 320f, 1200f, 0.07f, 0.6f, 0.05f), 0.6f, ducked: true);
        ReadOnlySpan<int> drive = [0, 0, 0, 0, 0, 0, 12, 0];
        ReadOnlySpan<int> octaves = [0, 12, 0, 12, 0, 12, 0, 12];
        for (int bar = 0; bar < Bars; bar++)
        {
            // Bars 8 to 15 jump an octave on each off-beat; elsewhere only step 6, beat 3 of the
            // bar, is raised. Bar 8, step 1 is beat 32.5, note 40 + 12 = 52, at 0.8.
            ReadOnlySpan<int> steps = bar is >= 8 and < 16 ? octaves : drive;
            for (int s = 0; s < steps.Length; s++)
                bass.Add(bar * 4 + s * 0.5, 0.4, Roots[bar] + steps[s], s % 2 == 0 ? 1f : 0.8f);
        }
    }

    private static void Harmony(Song song)
    {
        Stem pad = song.AddStem(new Pad(1800f, 0.08f, 0.5f, 18f, 1f), 0.2f, 0.3f, ducked: true);
        Stem stab = song.AddStem(new Pad(2600f, 0.004f, 0.12f, 18f, 1f), 0.22f, 0.25f, 0.15f, ducked: true);
        for (int bar = 0; bar < Bars; bar++)
        {
            // During the climb the stabs carry the full chord between the kicks, and the pad thins
            // to its two lowest notes at a lower level, so the harmony stays underneath without
            // covering them.
            if (bar is >= 12 and < 16)
            {
                foreach (double beat in (ReadOnlySpan<double>)[0.5, 1.5, 2.5, 3.5])
                    Phrase.Chord(stab, bar * 4 + beat, 0.3, Progression[bar], 1f, 0.5f);
                Phrase.Chord(pad, bar * 4, 4, Progression[bar].AsSpan(0, 2), 0.8f, 0.3f);
            }
            else
            {
                Phrase.Chord(pad, bar * 4, 4, Progression[bar], 1f, 0.6f);
            }
        }

        Stem arp = song.AddStem(new Pluck(Wave.Saw, 900f, 3000f, 0.05f, 0.1f, 10f), 0.15f, 0.2f, 0.3f, ducked: true);
        ReadOnlySpan<int> order = [0, 1, 2, 3, 4, 3, 2, 1];
        // AsSpan(1) drops the lowest chord note, so step 0 is the second: 59 for Em. Four notes
        // remain, at 0 to 3, and step 4 in the order relies on Phrase.Arpeggio accepting a step
        // beyond them.
        for (int bar = 8; bar < Bars; bar++)
            Phrase.Arpeggio(arp, bar, Progression[bar].AsSpan(1), order, 0.25, 0.2, 1f, 0.4f);
    }

    private static void Lead(Song song)
    {
        Stem lead = song.AddStem(new Lead(Wave.Saw, 1500f, 1800f, 0.01f, 0.15f, 9f, 0.008f), 0.45f, 0.25f, 0.25f);
        Phrase.Melody(lead, 4, [(0, 1, 71), (1, 1, 76), (2, 1.5, 79), (3.5, 0.5, 78)]);
        Phrase.Melody(lead, 5, [(0, 1, 76), (1, 0.5, 74), (1.5, 0.5, 76), (2, 2, 72)]);
        Phrase.Melody(lead, 6, [(0, 1, 74), (1, 0.5, 71), (1.5, 0.5, 74), (2, 1, 79), (3, 1, 81)]);
        Phrase.Melody(lead, 7, [(0, 1.5, 78), (1.5, 0.5, 76), (2, 1, 74), (3, 1, 69)]);

        Phrase.Melody(lead, 8, [(0, 1, 71), (1, 1, 76), (2, 1, 79), (3, 1, 83)]);
        Phrase.Melody(lead, 9, [(0, 1.5, 84), (1.5, 0.5, 83), (2, 1, 79), (3, 1, 76)]);
        Phrase.Melody(lead, 10, [(0, 0.5, 74), (0.5, 0.5, 79), (1, 1.5, 83), (2.5, 0.5, 81), (3, 1, 79)]);
        Phrase.Melody(lead, 11, [(0, 1, 81), (1, 1, 78), (2, 1, 74), (3, 1, 78)]);

        Phrase.Melody(lead, 12, [(0, 1.5, 79), (1.5, 0.5, 76), (2, 1, 79), (3, 1, 84)]);
        // Repeats the shape of bar 12 two semitones higher, following the chord from C to D; a
        // change to one bar should be carried to the other.
        Phrase.Melody(lead, 13, [(0, 1.5, 81), (1.5, 0.5, 78), (2, 1, 81), (3, 1, 86)]);
        Phrase.Melody(lead, 14, [(0, 1, 83), (1, 0.5, 81), (1.5, 0.5, 83), (2, 1, 86), (3, 1, 78)]);
        // The final note is held to beat 64, exactly where the bells begin, so the two voices meet
        // without overlapping in the score.
        Phrase.Melody(lead, 15, [(0, 1, 76), (1, 1, 79), (2, 2, 83)]);
    }

    /// <summary>The answer over the last four bars: a falling figure that climbs with the chords.</summary>
    private static void Bells(Song song)
    {
        Stem bell = song.AddStem(new Chime(0.4f), 0.22f, 0.35f, 0.45f);
        Phrase.Melody(bell, 16, [(0, 0.5, 83), (0.5, 0.5, 79), (1, 0.5, 76), (1.5, 1, 79), (3, 1, 83)], 0.9f, 0.25f);
        Phrase.Melody(bell, 17, [(0, 0.5, 84), (0.5, 0.5, 79), (1, 0.5, 76), (1.5, 1, 79), (3, 1, 84)], 0.9f, -0.25f);
        Phrase.Melody(bell, 18, [(0, 0.5, 86), (0.5, 0.5, 83), (1, 0.5, 79), (1.5, 1, 83), (3, 1, 86)], 0.9f, 0.25f);
        // Breaks the pattern of the three bars before: instead of returning to its top note on
        // beat 3, the figure falls to a held 78 while the snare roll builds, and stops half a beat
        // before the loop.
        Phrase.Melody(bell, 19, [(0, 0.5, 90), (0.5, 0.5, 86), (1, 0.5, 81), (1.5, 2, 78)], 0.9f, -0.25f);
    }
}
