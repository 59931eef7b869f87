/*
 * Checks AtomicFile.TryWrite against a real temporary folder, once where the replacement succeeds
 * and once where it cannot, by looking at which files remain and what they hold.
 */
using System.Text;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Tests.Platform;

public sealed class AtomicFileTests
{
    [Theory]
    [InlineData(false, new[] { "data.json" })]
    [InlineData(true, new[] { "data.json", "data.json.bak" })]
    public void Replacing_a_file_leaves_the_new_bytes_and_a_backup_only_when_asked(bool keepBackup, string[] files)
    {
        using var folder = new TempFolder();
        string path = folder.File("data.json");
        // Nothing exists yet to back up, so the backup read at the end can only come from the
        // second write.
        Assert.True(AtomicFile.TryWrite(path, "old"u8, keepBackup, out _));
        Assert.True(AtomicFile.TryWrite(path, "new"u8, keepBackup, out string? error), error);
        Assert.Equal("new", File.ReadAllText(path));
        // The whole folder listing is compared, so a temporary file left behind would fail here
        // too.
        Assert.Equal(files, folder.Names());
        if (keepBackup)
            Assert.Equal("old", File.ReadAllText(AtomicFile.BackupPathOf(path)));
    }

    [Fact]
    public void A_write_that_cannot_happen_says_why_and_leaves_the_old_file()
    {
        using var folder = new TempFolder();
        string path = folder.File("data.json");
        File.WriteAllText(path, "old");
        // A directory already occupies the temporary path, so the new bytes cannot be written
        // there and the target must stay as it was.
        Directory.CreateDirectory(AtomicFile.TempPathOf(path));
        Assert.False(AtomicFile.TryWrite(path, Encoding.UTF8.GetBytes("new"), keepBackup: true, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Equal("old", File.ReadAllText(path));
    }
}
