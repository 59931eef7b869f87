/*
 * Checks that each composition, streamed block by block, gives the same samples as its whole
 * render in the bank, and that its stated peak brings it to the common level.
 */
using Glimvale.Content.Sounds.Dsp;
using Glimvale.Content.Sounds.Music;

namespace Glimvale.Tests.Sounds;

public sealed class SongStreamTests(BankFixture bank) : IClassFixture<BankFixture>
{
    /// <summary>
    /// The order must follow the indices in SoundBankTests.Tracks, which pair each bank name with
    /// its composition.
    /// </summary>
    private static readonly Func<Song>[] Compositions = [DayTheme.Compose, NightTheme.Compose, DuskTheme.Compose];

    public static TheoryData<string, int> Tracks => SoundBankTests.Tracks;

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_streamed_in_uneven_blocks_across_its_loop_is_bit_for_bit_its_whole_render_every_pass(string name, int index)
    {
        float[] whole = bank[name].Clip.Samples;
        SongStream stream = SongRenderer.Stream(Compositions[index]());
        // Runs 30000 frames past the end so that the loop point is crossed; the buffer holds two
        // interleaved samples per frame.
        int frames = stream.FrameCount + 30000;
        var streamed = new float[frames * 2];
        // Uneven sizes make block edges fall at changing places, so state lost between Render
        // calls would show.
        int[] blocks = [1000, 2047, 3, 4096, 517];
        stream.Restart();
        for (int done = 0, b = 0; done < frames; b++)
        {
            int n = Math.Min(blocks[b % blocks.Length], frames - done);
            stream.Render(streamed.AsSpan(done * 2, n * 2));
            done += n;
        }

        for (int i = 0; i < streamed.Length; i++)
        {
            float expected = whole[i % whole.Length];
            // Comparing bits is stricter than comparing floats, since it also tells 0 from -0.
            Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(streamed[i]),
                $"sample {i} (pass {i / whole.Length + 1}): {streamed[i]} streamed, {expected} whole");
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_states_its_own_peak_so_it_finishes_exactly_at_the_tracks_level(string name, int index)
    {
        float peak = Level.Peak(bank[name].Clip.Samples);
        Song song = Compositions[index]();
        // On failure the message gives the measured peak in round-trip form, ready to be stated in
        // the song.
        Assert.True(MathF.Abs(peak - SongRenderer.PeakLevel) < 1e-6f,
            $"{name} peaks at {peak}: its song must state Peak = {SongRenderer.MeasurePeak(song):R}f");
    }
}
