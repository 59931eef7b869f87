/*
 * Feeds the loader texts that decrypt properly but break a rule of the save format, and checks
 * both places that must refuse them. Cases pairs a name with a fragment of the expected reason,
 * and PlainText turns that name into bytes. The test encrypts them, runs the check command on the
 * file, then adds a backup and starts the game on the same file.
 */
using System.Text;
using Glimvale.Persistence;
using Aes = System.Security.Cryptography.Aes;

namespace Glimvale.Tests.Persistence;

/// <summary>
/// Save texts a damaged or hand-edited file can hold, each refused with its reason: `save check` says it in one
/// line, and at start-up the file is set aside and the backup is used, without an exception on the way.
/// </summary>
public sealed class SaveTextRulesTests : SaveTest
{
    /// <summary>
    /// The names must match the arms of PlainText, whose last arm takes any name it does not know.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "lone surrogate value", "lone surrogate" },
        { "lone surrogate key", "lone surrogate" },
        { "invalid UTF-8", "is not UTF-8" },
        { "UTF-16 with its mark", "only UTF-8 is read" },
        { "duplicate key", "\"levelReached\" is given twice" },
        { "101 skins", "skins has 101 entries; a save record holds 100" },
        { "401 level times", "more than 400 entries" },
        { "two million entries", "bytes long; at most 262144 are read" },
        { "deep nesting", "depth" },
        { "huge number", "levelReached is not a 32-bit whole number" },
    };

    /// <summary>
    /// Returns bytes and not a string, because invalid UTF-8 and UTF-16 cannot be expressed
    /// otherwise. The two million entries come to 4,000,011 bytes, far above the limit of 262144,
    /// and the nested arrays sit 101 levels deep with their enclosing object.
    /// </summary>
    private static byte[] PlainText(string name) => name switch
    {
        "lone surrogate value" => Utf8("{\"levelReached\":3,\"note\":\"\\ud800\"}"),
        "lone surrogate key" => Utf8("{\"\\udc00\":1,\"levelReached\":3}"),
        "invalid UTF-8" => [.. Utf8("{\"levelReached\":3,\"note\":\""), 0xC3, 0x28, .. Utf8("\"}")],
        "UTF-16 with its mark" => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("{\"levelReached\":3}")],
        "duplicate key" => Utf8("{\"levelReached\":3,\"levelReached\":20}"),
        "101 skins" => Utf8($"{{\"skins\":[{string.Join(",", Enumerable.Repeat(1, 101))}]}}"),
        "401 level times" => Utf8($"{{\"levelsTimes\":[{string.Join(",", Enumerable.Repeat(1, 401))}]}}"),
        "two million entries" => Utf8($"{{\"extra\":[{string.Join(",", Enumerable.Repeat(0, 2_000_000))}]}}"),
        "deep nesting" => Utf8("{\"extra\":" + new string('[', 100) + new string(']', 100) + "}"),
        _ => Utf8("{\"levelReached\":1e400}"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_refused_text_is_reported_and_set_aside_for_the_backup(string name, string reason)
    {
        byte[] damaged = EncryptBytes(PlainText(name));
        var output = new StringWriter();
        File.WriteAllBytes(SavePath, damaged);

        Assert.Equal(1, SaveCommands.Check(SavePath, output));
        // Single also demands that the whole report is one line.
        Assert.Contains(reason, Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);

        byte[] backup = Encode(Distinct(2));
        // The backup is added after the check, so the report above concerns the save alone.
        File.WriteAllBytes(BackupPath, backup);
        Manager.loadSavedGame();

        AssertSameRecord(Distinct(2), InMemory());
        // The set-aside bytes equal the ones written, so the check command left the file as it
        // was.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(Folder, "*.damaged-*"))));
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Uses the game's key and vector, so a refusal comes from the text and not from a failed
    /// decryption.
    /// </summary>
    private static byte[] EncryptBytes(byte[] plain)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(SaveCipherSettings.DefaultKeyText);
        return aes.EncryptCbc(plain, Encoding.ASCII.GetBytes(SaveCipherSettings.DefaultVectorText));
    }
}
