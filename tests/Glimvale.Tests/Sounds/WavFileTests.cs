/*
 * Checks the WAV output at two levels: the bytes of one clip, and the files made from the whole
 * sound bank. The first test writes eight samples to memory, rewinds the stream and reads the
 * fields back in order, so one field of the wrong width would shift everything after it. The
 * second exports the bank to a temporary folder and compares file count and sizes.
 */
using System.Text;
using Glimvale.Content.Sounds;
using Glimvale.Engine.Audio;

namespace Glimvale.Tests.Sounds;

public sealed class WavFileTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_written_clip_reads_back_as_16_bit_pcm_with_its_header_length_and_samples(int channels)
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 1.5f, -1.5f, 0.25f];
        var clip = new AudioClip("probe", samples, 44100, channels);
        using var stream = new MemoryStream();
        WavFile.Write(stream, clip);

        stream.Position = 0;
        using var reader = new BinaryReader(stream);
        Assert.Equal("RIFF", Tag(reader));
        // The RIFF size leaves out its own eight leading bytes: 44 bytes of header less 8 is 36,
        // plus 16 bytes for eight samples gives 52.
        Assert.Equal(36 + samples.Length * 2, reader.ReadInt32());
        Assert.Equal("WAVE", Tag(reader));
        Assert.Equal("fmt ", Tag(reader));
        Assert.Equal(16, reader.ReadInt32());
        Assert.Equal(1, reader.ReadInt16());
        Assert.Equal(channels, reader.ReadInt16());
        Assert.Equal(44100, reader.ReadInt32());
        Assert.Equal(44100 * channels * 2, reader.ReadInt32());
        Assert.Equal(channels * 2, reader.ReadInt16());
        Assert.Equal(16, reader.ReadInt16());
        Assert.Equal("data", Tag(reader));
        Assert.Equal(samples.Length * 2, reader.ReadInt32());
        short[] pcm = Enumerable.Range(0, samples.Length).Select(_ => reader.ReadInt16()).ToArray();
        // The values fix scaling by 32767, rounding, then clamping: 0.25 gives 8191.75 and so
        // 8192, -1 gives -32767, and only the overdriven -1.5 reaches -32768.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32768, 8192 }, pcm);
        Assert.Equal(stream.Length, stream.Position);
    }

    [Fact]
    public void Exporting_the_bank_writes_every_sound_as_its_name_with_its_exact_length()
    {
        string folder = Path.Combine(Path.GetTempPath(), "glimvale-wav-" + Guid.NewGuid().ToString("N"));
        try
        {
            IReadOnlyList<SoundEntry> bank = SoundBank.Build();
            WavFile.WriteAll(folder, bank);
            // Two sounds sharing a name would land in one file and make this count fall short.
            Assert.Equal(bank.Count, Directory.GetFiles(folder, "*.wav").Length);
            Assert.All(bank, e => Assert.Equal(44 + e.Clip.Samples.Length * 2, new FileInfo(Path.Combine(folder, e.Name + ".wav")).Length));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Tag(BinaryReader reader) => Encoding.ASCII.GetString(reader.ReadBytes(4));
}
