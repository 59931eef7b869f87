using System.Runtime.InteropServices;
using Glimvale.Engine.Platform;

namespace Glimvale.Content.Sounds;

/// <summary>
/// The synthesised bank kept on disk between runs, so later start-ups read it instead of rendering it again.
/// A cache is used only if it was written by exactly this build of the synth: its key is the format version plus
/// the module version id of the assembly that holds the synth, which deterministic builds derive from the compiled
/// code and its constants, so changing any sound's recipe changes the key. Any mismatch or damage means a rebuild.
/// </summary>
internal static class SoundBankCache
{
    public const int FormatVersion = 1;
    public const string FileName = "sounds.bank";

    private static ReadOnlySpan<byte> Magic => "GVSB"u8;

    private static Guid SynthKey => typeof(SoundBankCache).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>The samples of every recipe, in order, or null when there is no usable cache.</summary>
    public static float[][]? TryRead(string folder, IReadOnlyList<SoundRecipe> recipes)
    {
        string path = Path.Combine(folder, FileName);
        if (!BitConverter.IsLittleEndian || !File.Exists(path))
            return null;
        try
        {
            using FileStream file = File.OpenRead(path);
            using var reader = new BinaryReader(file);
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || reader.ReadInt32() != FormatVersion
                || new Guid(reader.ReadBytes(16)) != SynthKey || reader.ReadInt32() != recipes.Count)
                return null;
            var lengths = new int[recipes.Count];
            for (int i = 0; i < recipes.Count; i++)
            {
                if (reader.ReadString() != recipes[i].Name || reader.ReadInt32() != recipes[i].Channels)
                    return null;
                lengths[i] = reader.ReadInt32();
            }
            // A damaged length must not become an allocation: the samples have to fit in what is left of the file.
            long needed = 0;
            foreach (int length in lengths)
            {
                if (length < 0)
                    return null;
                needed += length * (long)sizeof(float);
            }
            if (needed > file.Length - file.Position)
                return null;
            var samples = new float[recipes.Count][];
            for (int i = 0; i < recipes.Count; i++)
            {
                samples[i] = new float[lengths[i]];
                file.ReadExactly(MemoryMarshal.AsBytes(samples[i].AsSpan()));
            }
            return reader.ReadUInt64() == Checksum(samples) ? samples : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Sound cache {path} unreadable, synthesising instead: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the cache through a temporary file, so a reader never sees half of one.</summary>
    public static void Write(string folder, IReadOnlyList<SoundRecipe> recipes, float[][] samples)
    {
        if (!BitConverter.IsLittleEndian)
            return;
        string path = Path.Combine(folder, FileName);
        string temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (FileStream file = File.Create(temporary))
            using (var writer = new BinaryWriter(file))
            {
                writer.Write(Magic);
                writer.Write(FormatVersion);
                writer.Write(SynthKey.ToByteArray());
                writer.Write(recipes.Count);
                for (int i = 0; i < recipes.Count; i++)
                {
                    writer.Write(recipes[i].Name);
                    writer.Write(recipes[i].Channels);
                    writer.Write(samples[i].Length);
                }
                writer.Flush();
                foreach (float[] clip in samples)
                    file.Write(MemoryMarshal.AsBytes(clip.AsSpan()));
                writer.Write(Checksum(samples));
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Sound cache {path} not written: {e.Message}");
            TryDelete(temporary);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sound cache leftover {path} not removed: {e.Message}");
        }
    }

    /// <summary>A 64-bit multiply-xor hash over the raw sample bits; cheap enough to run over the whole bank.</summary>
    internal static ulong Checksum(float[][] samples)
    {
        ulong hash = 0xCBF29CE484222325UL;
        foreach (float[] clip in samples)
        {
            ReadOnlySpan<uint> bits = MemoryMarshal.Cast<float, uint>(clip.AsSpan());
            for (int i = 0; i < bits.Length; i++)
                hash = (hash ^ bits[i]) * 0x100000001B3UL;
            hash = (hash ^ (ulong)clip.Length) * 0x100000001B3UL;
        }
        return hash;
    }
}
