/*
 * Runs the show and check commands on files in the test folder and compares exit code and printed
 * text. Show creates a missing save, while Check only reports, with exit code 1 for a file that
 * does not read.
 */
using Glimvale.Persistence;

namespace Glimvale.Tests.Persistence;

public sealed class SaveCommandsTests : SaveTest
{
    [Fact]
    public void Show_creates_the_new_player_file_when_there_is_none_and_prints_the_record()
    {
        // This subfolder does not exist yet, so Show has to create both it and the save file.
        string folder = Path.Combine(Folder, "fresh");
        var output = new StringWriter();

        Assert.Equal(0, SaveCommands.Show(folder, output));
        Assert.Equal(SaveDataJson.ToJson(new SaveData(true)), output.ToString().Trim());
        SaveAssert.Reads(Path.Combine(folder, SaveLoadManager.SAVE_FILE), new SaveData(true));

        // The second pass replaces the file with a distinct record, proving that Show prints what
        // is on disk and not the new player's defaults.
        File.WriteAllBytes(Path.Combine(folder, SaveLoadManager.SAVE_FILE), Encode(Distinct(6)));
        output = new StringWriter();
        Assert.Equal(0, SaveCommands.Show(folder, output));
        Assert.Equal(SaveDataJson.ToJson(Distinct(6)), output.ToString().Trim());
    }

    [Theory]
    [InlineData("good", 0, "reads (levelReached 8, coins 106)")]
    [InlineData("missing", 1, "cannot be opened")]
    [InlineData("empty", 1, "cannot be decrypted")]
    [InlineData("noise", 1, "cannot be decrypted")]
    [InlineData("list", 1, "not a save record: the JSON is array")]
    [InlineData("text coins", 1, "not a save record: coins is not a 32-bit whole number")]
    public void Check_says_in_one_line_whether_a_file_reads(string kind, int exitCode, string says)
    {
        string file = Path.Combine(Folder, kind);
        // "missing" falls through to null, so no file is written. The 48 noise bytes are three
        // whole cipher blocks, so they do not fail on length. "list" and "text coins" decrypt
        // properly and fail only when their JSON is read as a record.
        byte[]? bytes = kind switch
        {
            "good" => Encode(Distinct(6)),
            "empty" => Array.Empty<byte>(),
            "noise" => Enumerable.Range(0, 48).Select(i => (byte)(i * 91)).ToArray(),
            "list" => EncryptText("[1,2]"),
            "text coins" => EncryptText("{\"levelReached\":3,\"coins\":\"many\"}"),
            _ => null,
        };
        if (bytes != null)
            File.WriteAllBytes(file, bytes);
        var output = new StringWriter();

        Assert.Equal(exitCode, SaveCommands.Check(file, output));
        // Check must print exactly one line, starting with the path it was given.
        string line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(file + ": ", line, StringComparison.Ordinal);
        Assert.Contains(says, line, StringComparison.Ordinal);
    }
}
