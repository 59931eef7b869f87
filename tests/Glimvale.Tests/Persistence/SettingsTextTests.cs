/*
 * Feeds the same damaged bytes to four settings loaders: cipher, local services, stored settings
 * and links. Each row overwrites the four files in the test folder, loads them once, then checks
 * the fallback values and counts the log lines.
 */
using System.Text;
using Glimvale.Engine.Platform;
using Glimvale.Persistence;
using Glimvale.Persistence.Services;

namespace Glimvale.Tests.Persistence;

/// <summary>Every settings file the game reads gives its defaults and a warning for text no reader can take, and the run goes on.</summary>
public sealed class SettingsTextTests : SaveTest
{
    /// <summary>
    /// The surrogate row writes the escapes as plain ASCII text, so its bytes are valid and only
    /// decoding the string can fail. The last row is 5000 opening brackets with none closed.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "lone surrogate", "{\"key\":\"\\ud800\",\"cloudFolder\":\"\\udfff\",\"gamePage\":\"\\ud800\",\"volume\":1}" },
        { "duplicate key", "{\"iv\":\"a\",\"iv\":\"b\",\"playerName\":\"x\",\"playerName\":\"y\",\"volume\":1,\"volume\":2}" },
        { "invalid UTF-8", "{\"key\":\"\u00ff\",\"gamePage\":\"https://x/\u00ff\"}" },
        { "deep nesting", new string('[', 5000) },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_settings_file_no_reader_can_take_gives_the_defaults_and_a_warning(string kind, string text)
    {
        // Latin-1 writes U+00FF as the single byte FF, which cannot occur in UTF-8. Encoding that
        // row as UTF-8 would give the valid pair C3 BF and the case would test nothing.
        byte[] bytes = kind == "invalid UTF-8" ? Encoding.Latin1.GetBytes(text) : Encoding.UTF8.GetBytes(text);
        foreach (string file in new[] { SaveCipherSettings.FileName, LocalServicesSettings.FileName, StoredSettings.FileName, LinkSettings.FileName })
            File.WriteAllBytes(Path.Combine(Folder, file), bytes);

        SaveCipherSettings cipher = SaveCipherSettings.Load(_ => null, Folder);
        LocalServicesSettings services = LocalServicesSettings.Load(_ => null, Folder);
        var stored = new StoredSettings(Path.Combine(Folder, StoredSettings.FileName));
        LinkSettings links = LinkSettings.Load(Folder, Folder);

        Assert.Equal((SaveCipherSettings.DefaultKeyText, SaveCipherSettings.DefaultVectorText), (cipher.KeyText, cipher.VectorText));
        Assert.Equal((null, LocalServicesSettings.DefaultPlayerName), (services.CloudFolder, services.PlayerName));
        Assert.Equal(0, stored.Count);
        Assert.Equal(LinkSettings.ShippedPage(Folder, LinkSettings.GamePageFile), links.GamePage);
        // One line is expected from each of the four loads, so a silent loader or a repeated
        // warning changes the total.
        Assert.Equal(4, Logs.Lines.Count(l => l.Level != LogLevel.Info && l.Message.Contains("cannot be read", StringComparison.Ordinal)));
    }
}
