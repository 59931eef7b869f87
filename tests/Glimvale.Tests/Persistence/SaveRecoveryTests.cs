/*
 * Checks which record the game starts with when the save, its backup or the unfinished temporary
 * file is damaged or missing, and that a failed save harms nothing. Tests place files directly in
 * the base class's folder, call loadSavedGame once, and compare memory, disk and log. Unreadable
 * files are expected under a new name instead of being deleted, while readable but incomplete
 * records are repaired in place. The later tests block the writing itself and compare the old
 * files byte for byte.
 */
using Glimvale.Core;
using Glimvale.Engine.Platform;
using Glimvale.Persistence;

namespace Glimvale.Tests.Persistence;

public sealed class SaveRecoveryTests : SaveTest
{
    /// <summary>
    /// Serves both as the oldest write time and as the moment stamped into the names of set-aside
    /// files, so both are predictable.
    /// </summary>
    private static readonly DateTime s_base = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The level each copy reached (0: no such file; negative: a copy of that level that does not read). Write times
    /// run against the rule on purpose: the copy that must lose is always the newest file.
    /// </summary>
    [Theory]
    [InlineData("save", 20, 12, 0)]
    [InlineData("save", 12, 20, 25)]
    [InlineData("backup", -20, 12, 0)]
    [InlineData("backup", 0, 12, 0)]
    [InlineData("temp", -20, 12, 15)]
    [InlineData("backup", -20, 15, 12)]
    [InlineData("backup", -20, 15, 15)]
    [InlineData("temp", -20, -15, 12)]
    [InlineData("backup", 0, 15, -30)]
    public void Start_up_keeps_the_save_that_reads_else_the_copy_holding_more_progress(string expected, int save, int backup, int temp)
    {
        // Ties and order are decided by level alone: with an unreadable save, backup 15 beats temp
        // 12, temp 15 beats backup 12, and at 15 against 15 the backup wins.
        var copies = new Dictionary<string, (string Path, int Level)> { ["save"] = (SavePath, save), ["backup"] = (BackupPath, backup), ["temp"] = (TempPath, temp) };
        foreach ((string name, (string path, int level)) in copies)
        {
            if (level == 0)
                continue;
            byte[] bytes = Encode(Reached(Math.Abs(level)));
            // Cutting the last 16 bytes leaves whole blocks but removes the end of the text and
            // its padding, so the copy does not read.
            File.WriteAllBytes(path, level < 0 ? bytes[..^16] : bytes);
            // The expected copy gets the base time and the others a later one. With save 12,
            // backup 20 and temp 25, the backup is 21 hours newer and the temp 26, so choosing by
            // time would fail.
            File.SetLastWriteTimeUtc(path, name == expected ? s_base : s_base.AddHours(1 + Math.Abs(level)));
        }

        Manager.loadSavedGame();

        SaveData chosen = Reached(Math.Abs(copies[expected].Level));
        AssertSameRecord(chosen, InMemory());
        SaveAssert.Reads(SavePath, chosen);
        // The temporary file must be gone whether it was used, passed over or unreadable.
        Assert.False(File.Exists(TempPath));
        Assert.Equal(1, Reads.Count);
        if (expected != "save")
            Assert.Single(Logs.Messages, m => m.Contains(expected == "temp" ? "the unfinished save is used" : "the backup is used", StringComparison.Ordinal));
    }

    /// <summary>
    /// The level doubles as the seed, so copies of different levels also differ in coins and
    /// arrays. It is then set outright, because Distinct(20) by itself would give level 22.
    /// </summary>
    private static SaveData Reached(int level)
    {
        SaveData data = Distinct(level);
        data.levelReached = level;
        return data;
    }

    [Fact]
    public void A_damaged_save_is_kept_aside_and_the_backup_used()
    {
        byte[] damaged = Encode(Distinct(1));
        // One flipped bit at byte 40 garbles the third block and leaves size and padding right, so
        // the damage has to be found in the decrypted text.
        damaged[40] ^= 0x20;
        File.WriteAllBytes(SavePath, damaged);
        byte[] backup = Encode(Distinct(2));
        File.WriteAllBytes(BackupPath, backup);

        Manager.loadSavedGame();

        AssertSameRecord(Distinct(2), InMemory());
        string kept = Assert.Single(Directory.GetFiles(Folder, "*.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        // The backup is read, not moved, so it is still there if the next start needs it.
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        string line = Assert.Single(Logs.Errors, e => e.Contains("kept as", StringComparison.Ordinal));
        // The log line carries the full path of the kept file, so a player can find it.
        Assert.Contains(kept, line, StringComparison.Ordinal);
        Assert.Contains("the backup is used", line, StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_copy_that_reads_both_are_kept_aside_and_a_new_player_record_starts()
    {
        File.WriteAllBytes(SavePath, new byte[] { 1, 2, 3 });
        // This one decrypts and is valid JSON, but its root is an array and not a record. The save
        // above fails earlier, since three bytes are no whole block.
        File.WriteAllBytes(BackupPath, EncryptText("[1,2,3]"));

        Manager.loadSavedGame();

        AssertSameRecord(new SaveData(true), InMemory());
        Assert.Equal(2, Directory.GetFiles(Folder, "*.damaged-*").Length);
        // The new-player record is also written to disk, so the next start finds a readable save.
        SaveAssert.Reads(SavePath, new SaveData(true));
        Assert.Equal(1, Reads.Count);
        Assert.Single(Logs.Errors, e => e.Contains("a new-player record is started", StringComparison.Ordinal));
    }

    [Fact]
    public void Damaged_files_set_aside_in_the_same_second_get_distinct_names()
    {
        var names = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            // The differing texts show below that a later file did not overwrite an earlier one.
            File.WriteAllText(SavePath, $"copy {i}");
            names.Add(DamagedFiles.KeepAside(SavePath, s_base, out _));
        }
        // The first name has no number; later ones with the same time stamp get -1 and -2.
        Assert.Equal(new[] { ".damaged-20250301T120000Z", ".damaged-20250301T120000Z-1", ".damaged-20250301T120000Z-2" },
            names.Select(n => n![SavePath.Length..]));
        Assert.Equal("copy 1", File.ReadAllText(names[1]!));
    }

    [Theory]
    [InlineData("{\"levelReached\":4,\"coins\":9,\"levelsTimes\":[5,6]}", 4, 9, 2)]
    [InlineData("{\"levelReached\":0,\"coins\":-20,\"skins\":null}", 1, 0, 0)]
    [InlineData("{\"levelReached\":999,\"levelsItems\":[-1,2]}", 36, 0, 0)]
    [InlineData("{}", 1, 0, 0)]
    public void Short_or_missing_arrays_are_completed_and_impossible_values_clamped(string json, int level, int coins, int keptTimes)
    {
        // Each text decrypts and parses, so the values are mended: level 0 becomes 1 and 999
        // becomes 36, coins of -20 become 0, and arrays are filled up with zeros to 100, 400 and
        // 400.
        File.WriteAllBytes(SavePath, EncryptText(json));

        Manager.loadSavedGame();

        Assert.Equal((level, coins), (PlayerDataStore.levelReached, PlayerDataStore.coins));
        Assert.Equal((100, 400, 400), (PlayerDataStore.skins!.Length, PlayerDataStore.levelsTimes!.Length, PlayerDataStore.levelsItems!.Length));
        // With keptTimes 0 both sides are empty, and the next check covers the whole array
        // instead.
        Assert.Equal(new[] { 5, 6 }.Take(keptTimes), PlayerDataStore.levelsTimes.Take(keptTimes));
        Assert.All(PlayerDataStore.levelsTimes.Skip(keptTimes), t => Assert.Equal(0, t));
        Assert.All(PlayerDataStore.levelsItems, t => Assert.True(t >= 0));
        Assert.Contains(Logs.Lines, l => l.Level == Engine.Platform.LogLevel.Warning);
        // Mending gives a warning and leaves no set-aside copy, unlike a file that cannot be read.
        Assert.Empty(Directory.GetFiles(Folder, "*.damaged-*"));
    }

    /// <summary>
    /// The full-disk case needs the Linux device /dev/full, where writes fail for lack of space.
    /// </summary>
    public static TheoryData<string> Blockers => OperatingSystem.IsLinux() ? new() { "folder in the way", "full disk" } : new() { "folder in the way" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_save_that_cannot_be_written_leaves_the_previous_file_byte_identical(string blocker)
    {
        Manager.loadSavedGame();
        Put(Distinct(4));
        Assert.True(Manager.saveGameLocally());
        byte[] before = File.ReadAllBytes(SavePath);
        byte[] backupBefore = File.ReadAllBytes(BackupPath);
        // Saves go through the temporary path first, so blocking it stops the write before the
        // real file is touched. The link lets the file open and fails on writing; a folder of that
        // name cannot be opened as a file.
        if (blocker == "full disk")
            File.CreateSymbolicLink(TempPath, "/dev/full");
        else
            Directory.CreateDirectory(TempPath);

        // The progress must differ from the file, or an overwrite with equal bytes would go
        // unnoticed.
        PlayerDataStore.coins++;
        Assert.False(Manager.saveGameLocally());

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(backupBefore, File.ReadAllBytes(BackupPath));
        Assert.Contains(Logs.Errors, e => e.Contains("the previous save file is unchanged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_read_only_folder_leaves_the_previous_file_byte_identical()
    {
        if (OperatingSystem.IsWindows())
            return;
        Manager.loadSavedGame();
        Put(Distinct(5));
        Assert.True(Manager.saveGameLocally());
        byte[] before = File.ReadAllBytes(SavePath);
        // Read and execute still allow files to be listed and opened, but none to be created,
        // renamed or deleted.
        File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            if (FolderIsStillWritable())
                return; // root writes through the folder's permissions: the full-disk case above covers this one
            PlayerDataStore.coins++;
            Assert.False(Manager.saveGameLocally());
        }
        finally
        {
            // Write permission has to come back even after a failure, or Dispose could not delete
            // the folder.
            File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    /// <summary>
    /// Finds out by writing a probe file, then removes it. Only a refused access counts as not
    /// writable; another error fails the test.
    /// </summary>
    private bool FolderIsStillWritable()
    {
        try
        {
            File.WriteAllText(Path.Combine(Folder, "probe"), "");
            File.Delete(Path.Combine(Folder, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    [Fact]
    public void Without_a_data_folder_the_game_plays_from_memory_and_says_so()
    {
        // Replaces the folder the base constructor set, and must happen before the load.
        SaveStorage.Folder = () => null;

        Manager.loadSavedGame();
        Assert.False(Manager.saveGameLocally());

        AssertSameRecord(new SaveData(true), InMemory());
        Assert.Equal(1, Reads.Count);
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("No data folder is set", StringComparison.Ordinal));
        // The temporary folder still exists, so an empty listing shows that no file went to it.
        Assert.Empty(Directory.GetFileSystemEntries(Folder));
    }
}
