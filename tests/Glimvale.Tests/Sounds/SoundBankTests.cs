/*
 * Holds the synthesised bank to the rules the game relies on: the exact set of names, the level
 * and edges of effects, and the length, loop and beat of the music. The name lists feed both the
 * completeness test and the theories, so adding a sound means adding its name here. Measurements
 * are made on the raw samples of the shared fixture bank, which the tests only read.
 */
using Glimvale.Content.Sounds;
using Glimvale.Content.Sounds.Dsp;
using Glimvale.Content.Sounds.Effects;
using Glimvale.Content.Sounds.Music;
using Glimvale.Engine.Audio;

namespace Glimvale.Tests.Sounds;

public sealed class SoundBankTests(BankFixture bank) : IClassFixture<BankFixture>
{
    public static readonly string[] EffectNames =
    [
        "player_whoosh_move", "death_sound", "game_over_sound", "invulnarable_sound", "spawn_whoosh_sound",
        "spawn_sound", "shakingTileSound", "directionTileSound", "tileactivator_sound", "movingTileSound",
        "teleport_enter_sound", "checkpointsound", "level_win", "spike_appear_sound", "fire_laser_sound",
        "ball_hit_sound", "item_collected", "game_over_text", "itemcollectedsound", "coinsaward", "highscore_sound",
        "notification_sound", "ui_btn_confirm_sound",
    ];

    public static readonly string[] MusicNames = ["theme_music_0", "theme_music_1", "theme_music_2"];

    public static TheoryData<string> Effects => new(EffectNames);

    /// <summary>
    /// The number is the index into Compositions, here and in SongStreamTests, so the three lists
    /// must keep the same order.
    /// </summary>
    public static TheoryData<string, int> Tracks => new() { { "theme_music_0", 0 }, { "theme_music_1", 1 }, { "theme_music_2", 2 } };

    private static readonly Func<Song>[] Compositions = [DayTheme.Compose, NightTheme.Compose, DuskTheme.Compose];

    [Fact]
    public void Every_name_the_game_asks_for_is_in_the_bank_exactly_once_and_nothing_else()
    {
        // Both sides are sorted, so order in the bank does not matter, while a missing, extra or
        // repeated name makes the sequences differ.
        Assert.Equal(EffectNames.Concat(MusicNames).Order(StringComparer.Ordinal),
            bank.Entries.Select(e => e.Name).Order(StringComparer.Ordinal));
        Assert.All(bank.Entries, e =>
        {
            Assert.Equal(MusicNames.Contains(e.Name), e.IsMusic);
            Assert.Equal(e.Name, e.Clip.Name);
            Assert.Equal(1f, e.Pitch);
            Assert.InRange(e.Volume, 0.05f, 1f);
            Assert.Equal(Synth.SampleRate, e.Clip.SampleRate);
        });
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_short_mono_audible_in_range_and_starts_and_ends_on_silence(string name)
    {
        AudioClip clip = bank[name].Clip;
        float[] s = clip.Samples;
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.1f, 2.5f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.InRange(Level.Peak(s), 0.25f, EffectFinisher.PeakCeiling + 1e-6f);
        // A clip that began or ended away from zero would click when played.
        Assert.InRange(MathF.Abs(s[0]), 0f, 1e-6f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 1e-6f);
        // The edges really ease in and out rather than jumping: the first and last ten samples stay small.
        Assert.InRange(Level.Peak(s.AsSpan(0, 10)), 0f, 0.05f);
        Assert.InRange(Level.Peak(s.AsSpan(s.Length - 10)), 0f, 0.05f);
    }

    [Fact]
    public void Effects_share_one_loudness_unless_their_peak_holds_them_back_and_the_step_plays_quietest()
    {
        foreach (string name in EffectNames)
        {
            float[] s = bank[name].Clip.Samples;
            float loudness = Level.ShortTermLoudness(s);
            // An effect passes if it is within 1% of the target loudness, or if its peak already
            // sits at the ceiling while it is still quieter than the target, so that more gain
            // would push it over.
            bool atTarget = MathF.Abs(loudness / EffectFinisher.TargetLoudness - 1f) < 0.01f;
            bool peakLimited = MathF.Abs(Level.Peak(s) - EffectFinisher.PeakCeiling) < 1e-4f && loudness < EffectFinisher.TargetLoudness;
            Assert.True(atTarget || peakLimited, $"{name}: loudness {loudness}, peak {Level.Peak(s)}");
        }
        float step = bank["player_whoosh_move"].Volume;
        Assert.All(EffectNames.Where(n => n != "player_whoosh_move"), n => Assert.True(bank[n].Volume > step, n));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_is_stereo_whole_bars_long_at_least_thirty_seconds_and_loops_without_a_seam(string name, int index)
    {
        AudioClip clip = bank[name].Clip;
        Song song = Compositions[index]();
        float[] s = clip.Samples;
        Assert.Equal(2, clip.Channels);
        Assert.True(clip.Length >= 30f, $"{clip.Length} s");
        // Length follows from beats and tempo: 64 beats at 120 a minute, for example, would have
        // to last 64 * 60 / 120 = 32 s, converted to frames.
        Assert.Equal((int)Math.Round(song.Beats * 60.0 * Synth.SampleRate / song.Bpm), clip.FrameCount);
        Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 1f));
        for (int c = 0; c < 2; c++)
        {
            double meanStep = 0;
            // Samples alternate left and right, so stepping by two stays in one channel and i - 2
            // is its previous sample.
            for (int i = 2 + c; i < s.Length; i += 2)
                meanStep += MathF.Abs(s[i] - s[i - 2]);
            meanStep /= clip.FrameCount - 1;
            // The jump from the last sample back to the first is what a listener hears at the
            // loop; it may be at most four times the channel's average step.
            float seam = MathF.Abs(s[c] - s[s.Length - 2 + c]);
            Assert.True(seam <= 4 * meanStep, $"channel {c}: seam {seam}, mean step {meanStep}");
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_pulses_in_the_low_end_on_every_beat(string name, int index)
    {
        AudioClip clip = bank[name].Clip;
        Song song = Compositions[index]();
        var lows = new float[clip.FrameCount];
        var first = new OnePole(90f);
        var second = new OnePole(90f);
        for (int i = 0; i < lows.Length; i++)
        {
            // Mixes to mono and runs two 90 Hz low-pass filters in series for a steeper cut. Both
            // carry state, so the samples must be fed in order.
            float low = second.LowPass(first.LowPass(0.5f * (clip.Samples[2 * i] + clip.Samples[2 * i + 1])));
            lows[i] = low * low;
        }
        double framesPerBeat = 60.0 * Synth.SampleRate / song.Bpm;
        int window = Synth.Frames(0.08f);
        int weak = 0;
        for (int beat = 0; beat < song.Beats - 1; beat++)
        {
            // Each boundary is computed from the beat number instead of by adding a rounded
            // length, so rounding errors do not build up over the track.
            int start = (int)Math.Round(beat * framesPerBeat);
            int end = (int)Math.Round((beat + 1) * framesPerBeat);
            double onBeat = Sum(lows, start, window);
            double beforeNext = Sum(lows, end - window, window);
            // The first 0.08 s of a beat needs at least three times the low energy of the 0.08 s
            // before the next. At 120 beats a minute that compares 0 to 0.08 s with 0.42 to 0.5 s.
            if (onBeat < 3 * beforeNext)
                weak++;
        }
        Assert.True(weak == 0, $"{weak} of {song.Beats - 1} beats without a clear low pulse");
    }

    /// <summary>
    /// The range must lie inside the array, since indexing past the end throws; the total is kept
    /// in double to limit rounding over many small squares.
    /// </summary>
    private static double Sum(float[] values, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++)
            sum += values[i];
        return sum;
    }
}
