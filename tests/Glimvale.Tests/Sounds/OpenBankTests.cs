/*
 * Compares the bank opened for play with the fully synthesised one from the shared fixture, and
 * checks the removal of an old cache file. Opened entries may still be filling in, so each clip is
 * waited for before it is compared.
 */
using Glimvale.Content.Sounds;
using Glimvale.Engine.Platform;

namespace Glimvale.Tests.Sounds;

public sealed class OpenBankTests(BankFixture bank) : IClassFixture<BankFixture>
{
    [Fact]
    public void The_bank_the_game_opens_fills_in_the_same_effects_and_streams_the_tracks()
    {
        IReadOnlyList<SoundEntry> opened = SoundBank.Open();

        Assert.Equal(bank.Entries.Select(e => (e.Name, e.Volume, e.IsMusic)), opened.Select(e => (e.Name, e.Volume, e.IsMusic)));
        foreach (SoundEntry entry in opened)
        {
            SoundEntry whole = bank[entry.Name];
            entry.Clip.WaitUntilReady();
            Assert.Equal(whole.Clip.FrameCount, entry.Clip.FrameCount);
            Assert.Equal(whole.Clip.Channels, entry.Clip.Channels);
            // Music must come with a stream and effects without one. Samples are compared for
            // effects alone; the streamed tracks are checked against their whole render in
            // SongStreamTests.
            Assert.Equal(entry.IsMusic, entry.Clip.Stream != null);
            if (!entry.IsMusic)
                Assert.Equal(whole.Clip.Samples, entry.Clip.Samples);
        }
    }

    [Fact]
    public void A_sound_cache_left_by_an_earlier_version_is_removed_and_a_missing_one_is_no_matter()
    {
        string folder = Path.Combine(Path.GetTempPath(), "glimvale-old-cache-" + Guid.NewGuid().ToString("N"));
        try
        {
            using LogCapture log = Log.Capture();
            // The folder does not exist yet, so this call must neither throw nor log a removal;
            // the single message expected below belongs to the second call.
            OldSoundCache.Remove(folder);
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, OldSoundCache.FileName);
            File.WriteAllBytes(path, new byte[1024]);
            OldSoundCache.Remove(folder);

            Assert.False(File.Exists(path));
            Assert.Single(log.Messages, m => m.StartsWith("Removed the old sound cache", StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
