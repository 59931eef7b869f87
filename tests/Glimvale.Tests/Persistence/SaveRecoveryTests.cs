using Glimvale.Core;
using Glimvale.Engine.Platform;
using Glimvale.Persistence;

namespace Glimvale.Tests.Persistence;

public sealed class SaveRecoveryTests : SaveTest
{
    private static readonly DateTime s_base = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Minutes after the base time at which each copy was written; "bad" marks a copy that does not read.</summary>
    [Theory]
    [InlineData("save", 2, 1, -1)]
    [InlineData("backup", 1, 2, -1)]
    [InlineData("temp", 2, 1, 3)]
    [InlineData("save", 2, 1, 1)]
    [InlineData("backup", -2, 1, 3, "save", "temp")]
    [InlineData("temp", 1, 1, 1)]
    public void Start_up_keeps_the_newest_copy_that_reads(string expected, int saveAt, int backupAt, int tempAt, params string[] bad)
    {
        var copies = new Dictionary<string, (string Path, int At, SaveData Data)>
        {
            ["save"] = (SavePath, saveAt, Distinct(1)),
            ["backup"] = (BackupPath, backupAt, Distinct(2)),
            ["temp"] = (TempPath, tempAt, Distinct(3)),
        };
        foreach ((string name, (string path, int at, SaveData data)) in copies)
        {
            if (at < 0 && !bad.Contains(name))
                continue;
            byte[] bytes = Encode(data);
            File.WriteAllBytes(path, bad.Contains(name) ? bytes[..^16] : bytes);
            File.SetLastWriteTimeUtc(path, s_base.AddMinutes(Math.Abs(at)));
        }

        Manager.loadSavedGame();

        AssertSameRecord(copies[expected].Data, InMemory());
        SaveAssert.Reads(SavePath, copies[expected].Data);
        Assert.False(File.Exists(TempPath));
        Assert.Equal(1, Reads.Count);
    }

    [Fact]
    public void A_damaged_save_is_kept_aside_and_the_backup_used()
    {
        byte[] damaged = Encode(Distinct(1));
        damaged[40] ^= 0x20;
        File.WriteAllBytes(SavePath, damaged);
        byte[] backup = Encode(Distinct(2));
        File.WriteAllBytes(BackupPath, backup);

        Manager.loadSavedGame();

        AssertSameRecord(Distinct(2), InMemory());
        string kept = Assert.Single(Directory.GetFiles(Folder, "*.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        string line = Assert.Single(Logs.Errors, e => e.Contains("kept as", StringComparison.Ordinal));
        Assert.Contains(kept, line, StringComparison.Ordinal);
        Assert.Contains("the backup is used", line, StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_copy_that_reads_both_are_kept_aside_and_a_new_player_record_starts()
    {
        File.WriteAllBytes(SavePath, new byte[] { 1, 2, 3 });
        File.WriteAllBytes(BackupPath, EncryptText("[1,2,3]"));

        Manager.loadSavedGame();

        AssertSameRecord(new SaveData(true), InMemory());
        Assert.Equal(2, Directory.GetFiles(Folder, "*.damaged-*").Length);
        SaveAssert.Reads(SavePath, new SaveData(true));
        Assert.Equal(1, Reads.Count);
        Assert.Equal(2, Logs.Errors.Count(e => e.Contains("a new-player record is started", StringComparison.Ordinal)));
    }

    [Fact]
    public void Damaged_files_set_aside_in_the_same_second_get_distinct_names()
    {
        var names = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(SavePath, $"copy {i}");
            names.Add(DamagedFiles.KeepAside(SavePath, s_base, out _));
        }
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
        File.WriteAllBytes(SavePath, EncryptText(json));

        Manager.loadSavedGame();

        Assert.Equal((level, coins), (PlayerDataStore.levelReached, PlayerDataStore.coins));
        Assert.Equal((100, 400, 400), (PlayerDataStore.skins!.Length, PlayerDataStore.levelsTimes!.Length, PlayerDataStore.levelsItems!.Length));
        Assert.Equal(new[] { 5, 6 }.Take(keptTimes), PlayerDataStore.levelsTimes.Take(keptTimes));
        Assert.All(PlayerDataStore.levelsTimes.Skip(keptTimes), t => Assert.Equal(0, t));
        Assert.All(PlayerDataStore.levelsItems, t => Assert.True(t >= 0));
        Assert.Contains(Logs.Lines, l => l.Level == Engine.Platform.LogLevel.Warning);
        Assert.Empty(Directory.GetFiles(Folder, "*.damaged-*"));
    }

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
        if (blocker == "full disk")
            File.CreateSymbolicLink(TempPath, "/dev/full");
        else
            Directory.CreateDirectory(TempPath);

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
            File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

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
        SaveStorage.Folder = () => null;

        Manager.loadSavedGame();
        Assert.False(Manager.saveGameLocally());

        AssertSameRecord(new SaveData(true), InMemory());
        Assert.Equal(1, Reads.Count);
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("No data folder is set", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFileSystemEntries(Folder));
    }
}
