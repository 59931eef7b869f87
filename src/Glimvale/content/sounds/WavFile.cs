/*
 * Turns clips into 16-bit WAV data. WriteAll names one file per entry, the path overload opens it,
 * and the stream overload writes a 44-byte header followed by the interleaved samples, each
 * converted by ToPcm.
 */
using System.Text;
using Glimvale.Engine.Audio;

namespace Glimvale.Content.Sounds;

/// <summary>Writes clips as 16-bit PCM WAV files, for listening to the bank outside the game.</summary>
public static class WavFile
{
    private const int BitsPerSample = 16;

    /// <summary>Writes every entry as <c>name.wav</c> into <paramref name="folder"/>, creating it if needed.</summary>
    public static void WriteAll(string folder, IEnumerable<SoundEntry> entries)
    {
        Directory.CreateDirectory(folder);
        foreach (SoundEntry entry in entries)
            Write(Path.Combine(folder, entry.Name + ".wav"), entry.Clip);
    }

    public static void Write(string path, AudioClip clip)
    {
        using FileStream file = File.Create(path);
        Write(file, clip);
    }

    public static void Write(Stream stream, AudioClip clip)
    {
        // Bytes per frame across all channels: stereo gives 2 * 16 / 8 = 4.
        int blockAlign = clip.Channels * BitsPerSample / 8;
        int dataBytes = clip.FrameCount * blockAlign;
        // Disposing the writer flushes it but leaves the stream open, since the caller owns it.
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        // Counts the bytes after this field: 4 for WAVE, 24 for the fmt chunk and 8 for the data
        // header, then the samples.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * blockAlign);
        writer.Write((short)blockAlign);
        writer.Write((short)BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        int count = clip.FrameCount * clip.Channels;
        for (int i = 0; i < count; i++)
            writer.Write(ToPcm(clip.Samples[i]));
    }

    /// <summary>
    /// Clamping comes before the cast, so 1.5 becomes 32767 instead of wrapping.
    /// </summary>
    private static short ToPcm(float sample) => (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f);
}
