/*
 * Compares records as JSON text, so array contents count and not array references; a failed decode
 * reports the decoder's reason.
 */
using Glimvale.Persistence;

namespace Glimvale.Tests.Persistence;

internal static class SaveAssert
{
    /// <summary>The file decodes to exactly <paramref name="expected"/>.</summary>
    public static void Reads(string path, SaveData expected)
    {
        Assert.True(SaveFileCodec.TryDecode(File.ReadAllBytes(path), "test", out SaveData? data, out string reason), reason);
        Assert.Equal(SaveDataJson.ToJson(expected), SaveDataJson.ToJson(data!));
    }
}
