/*
 * Checks that the sound bank cache reproduces a fresh build exactly and that a damaged or
 * mismatched file is refused. Tests write to a folder of their own and compare banks by a checksum
 * over their samples.
 */
using Glimvale.Content.Sounds;

namespace Glimvale.Tests.Sounds;

public sealed class SoundBankCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the cases never share a cache file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "glimvale-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Two_builds_and_a_build_read_back_from_the_cache_are_bit_identical()
    {
        ulong fresh = Fingerprint(SoundBank.Build());
        ulong again = Fingerprint(SoundBank.Build(_folder));
        Assert.True(File.Exists(Path.Combine(_folder, SoundBankCache.FileName)));
        // Proves that the file is readable. Without this, the last build could quietly synthesise
        // again and still match.
        Assert.NotNull(SoundBankCache.TryRead(_folder, SoundBank.Recipes));
        ulong cached = Fingerprint(SoundBank.Build(_folder));
        Assert.Equal(fresh, again);
        Assert.Equal(fresh, cached);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("version")]
    [InlineData("samples")]
    [InlineData("truncated")]
    [InlineData("negative length")]
    [InlineData("huge length")]
    public void A_cache_from_another_synth_or_a_damaged_one_is_not_used(string damage)
    {
        SoundBankCache.Write(_folder, SoundBank.Recipes, Silence());
        string path = Path.Combine(_folder, SoundBankCache.FileName);
        // The untouched file must read back first, so that the null at the end can be put down to
        // the damage.
        Assert.NotNull(SoundBankCache.TryRead(_folder, SoundBank.Recipes));

        byte[] bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            // Offsets follow the header: 4 bytes of magic, the version at 4, then the 16-byte key
            // at 8. Flipping bits guarantees a changed value whatever was there.
            case "version": bytes[4] ^= 0xFF; break;
            case "key": bytes[8] ^= 0xFF; break;
            case "samples": bytes[^100] ^= 0x01; break;
            case "truncated": Array.Resize(ref bytes, bytes.Length - 5); break;
            case "negative length": BitConverter.TryWriteBytes(bytes.AsSpan(FirstLength()), -1); break;
            // 1 << 30 is 1,073,741,824, far more than the file holds, so the length has to be
            // refused rather than believed.
            case "huge length": BitConverter.TryWriteBytes(bytes.AsSpan(FirstLength()), 1 << 30); break;
        }
        File.WriteAllBytes(path, bytes);
        Assert.Null(SoundBankCache.TryRead(_folder, SoundBank.Recipes));
    }

    /// <summary>Where the first clip's length is: after the magic, version, key and count, the first name (one length byte) and its channels.</summary>
    private static int FirstLength() => 4 + 4 + 16 + 4 + 1 + System.Text.Encoding.UTF8.GetByteCount(SoundBank.Recipes[0].Name) + 4;

    /// <summary>A bank-shaped set of clips, cheap to write, for tests about the file rather than the sounds.</summary>
    private static float[][] Silence() =>
        SoundBank.Recipes.Select((r, i) => Enumerable.Repeat(i * 0.001f, 64 * r.Channels).ToArray()).ToArray();

    /// <summary>
    /// Covers sample data only; a changed name, volume or pitch would not alter it.
    /// </summary>
    private static ulong Fingerprint(IReadOnlyList<SoundEntry> entries) =>
        SoundBankCache.Checksum(entries.Select(e => e.Clip.Samples).ToArray());
}
