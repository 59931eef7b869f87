using System.Diagnostics;
using System.Reflection;
using Glimvale.Persistence;
using Xunit.Abstractions;

namespace Glimvale.Tests.Persistence;

/// <summary>
/// Kills a child process that saves in a loop at random moments. Whatever moment the kill hits, the save file (or,
/// failing that, its backup) must hold one of the two records whole. This is the one test that uses a real process
/// and real time; it is bounded by its kill count. A kill tests the process dying, not the machine: the page cache
/// survives it, so on Linux the files go to memory-backed /dev/shm, where the loop's fsyncs cost nothing and cannot
/// flood a busy disk.
/// </summary>
public sealed class SaveCrashTests : SaveTest
{
    private const int Kills = 50;

    private readonly ITestOutputHelper _output;

    public SaveCrashTests(ITestOutputHelper output) => _output = output;

    private static SaveData Record(int k) => new()
    {
        levelReached = k,
        coins = 100 * k,
        skins = Enumerable.Repeat(k, SaveData.SKINS_COUNT).ToArray(),
        levelsTimes = Enumerable.Repeat(k, SaveData.LEVELS_COUNT).ToArray(),
        levelsItems = Enumerable.Repeat(k, SaveData.LEVELS_COUNT).ToArray(),
    };

    [Fact]
    public void A_save_killed_at_any_moment_leaves_a_whole_old_or_new_record()
    {
        string child = typeof(SaveCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "SaveCrashChild").Value!;
        Assert.True(File.Exists(child), $"{child} was not built");
        string folder = Directory.Exists("/dev/shm") ? Path.Combine("/dev/shm", Path.GetFileName(Folder)) : Folder;
        Directory.CreateDirectory(folder);
        try
        {
            Run(child, folder);
        }
        finally
        {
            if (folder != Folder)
                Directory.Delete(folder, recursive: true);
        }
    }

    private void Run(string child, string folder)
    {
        string save = Path.Combine(folder, SaveLoadManager.SAVE_FILE);
        string[] whole = { SaveDataJson.ToJson(Record(7)), SaveDataJson.ToJson(Record(21)) };
        File.WriteAllBytes(save, Encode(Record(7)));
        var random = new Random(4711);
        var clock = Stopwatch.StartNew();
        int leftoverTemps = 0, sevens = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            using Process process = Process.Start(new ProcessStartInfo(child, $"\"{folder}\"") { RedirectStandardOutput = true, RedirectStandardError = true })!;
            try
            {
                Task<string?> started = process.StandardOutput.ReadLineAsync();
                Assert.True(started.Wait(TimeSpan.FromSeconds(20)), "the child did not start saving");
                Assert.Equal("saving", started.Result);
                Thread.Sleep(random.Next(0, 50));
                if (process.HasExited)
                    Assert.Fail($"the child stopped by itself: {process.StandardError.ReadToEnd()}");
            }
            finally
            {
                process.Kill();
                Assert.True(process.WaitForExit(20_000), "the killed child did not end");
            }

            if (File.Exists(save + ".tmp"))
                leftoverTemps++;
            string path = File.Exists(save) ? save : save + ".bak";
            Assert.True(SaveFileCodec.TryDecode(File.ReadAllBytes(path), "crash", out SaveData? data, out string reason), $"kill {kill}: {reason}");
            string json = SaveDataJson.ToJson(data!);
            Assert.Contains(json, whole);
            if (json == whole[0])
                sevens++;
        }

        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
        _output.WriteLine($"{Kills} kills in {clock.Elapsed.TotalSeconds:F1} s; {leftoverTemps} left a temporary file; {sevens} found record 7 and {Kills - sevens} record 21.");
    }
}
