/*
 * Each test draws short mutation lists from Mutations.Of, damages known bytes with them and hands
 * the result to a reader, then checks that the answer is consistent as well as that nothing was
 * thrown. Seed picks which starting text a case damages. The cases of a test write to the same
 * paths in one temporary folder, so Sample is held to a single thread.
 */
using CsCheck;
using Glimvale.Content.Levels;
using Glimvale.Desktop.Stress;
using Glimvale.Engine.Platform;
using Glimvale.Persistence;
using Glimvale.Persistence.Services;
using Glimvale.Replays;

namespace Glimvale.Desktop.Tests.Fuzz;

/// <summary>
/// Mutated files of every kind the game reads from outside: no reader throws or hangs, whatever the bytes, and a
/// readable backup is never lost. Seeded, so a failure is found again from CsCheck's printed seed.
/// </summary>
public sealed class ReaderFuzzTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has a folder of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("glimvale-fuzz-").FullName;
    /// <summary>
    /// Holds back the log while a test runs, as damaged files can make the readers log a great
    /// deal.
    /// </summary>
    private readonly LogCapture _quiet = Log.Capture();

    /// <summary>
    /// The cipher settings are static, so they are set here to keep a test from depending on what
    /// ran before it.
    /// </summary>
    public ReaderFuzzTests() => SaveCipherSettings.Current = SaveCipherSettings.Default;

    public void Dispose()
    {
        _quiet.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Mutated_saves_never_throw_and_never_lose_the_backup()
    {
        var check = new SaveMutationCheck();
        // A plain file overwritten by each case, whereas recovery is a folder handed to the backup
        // check.
        string single = Path.Combine(_folder, "single");
        string recovery = Directory.CreateDirectory(Path.Combine(_folder, "recovery")).FullName;

        // Seed 0 damages the text inside the cipher, so the JSON reader meets it; seed 1 damages the file itself.
        Mutations.Of(2).Sample(c =>
        {
            byte[] damaged = check.Damage(c.Seed == 0, c.Changes);
            File.WriteAllBytes(single, damaged);
            int checkCode = SaveCommands.Check(single, TextWriter.Null);

            // A null problem means the rule held. The check also reports whether the damaged bytes
            // still read as a save, and the check command must agree: 0 if they do, 1 if not.
            Assert.Null(check.Problem(recovery, damaged, out bool reads));
            Assert.Equal(reads ? 0 : 1, checkCode);
        }, iter: 1500, threads: 1);
    }

    [Fact]
    public void Mutated_level_files_never_throw_and_what_reads_stays_within_the_limits()
    {
        // Sorted ordinally, so a seed number means the same level wherever a failing case is run
        // again.
        byte[][] levels = Directory.GetFiles(LevelCatalog.Folder, "level-*.json").Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray();
        // An empty list would leave the generator without a valid range of seeds.
        Assert.NotEmpty(levels);

        Mutations.Of(levels.Length).Sample(c =>
        {
            LevelFileResult result = LevelFileReader.Read("fuzz.json", TextMutation.ApplyAll(levels[c.Seed], c.Changes));
            // Either a level or at least one error, never both and never neither.
            Assert.Equal(result.Level == null, result.Errors.Count > 0);
            if (result.Level != null)
                Assert.InRange(result.Level.Blocks.Sum(b => (long)b.TileCount), 1, LevelLimits.MaxTiles);
        }, iter: 1500, threads: 1);
    }

    [Fact]
    public void Mutated_settings_files_never_throw_and_fall_back_to_their_defaults()
    {
        // One text for each kind of settings file, in the order of the names below.
        byte[][] seeds =
        [
            "{\"musicVolume\": 80, \"muted\": 0, \"quality\": 2}"u8.ToArray(),
            "{\"cloudFolder\": \"/tmp/cloud\", \"playerName\": \"Ada\", \"intermissionSeconds\": 5}"u8.ToArray(),
            "{\"key\": \"Qz7!mV2pXr9@wLs4#Tn6$Hb1&Kd8*Jf3\", \"iv\": \"5820917364028175\"}"u8.ToArray(),
            "{\"gamePage\": \"https://example.org/\", \"privacyPolicy\": \"file:///tmp/p.html\"}"u8.ToArray(),
        ];
        Mutations.Of(seeds.Length).Sample(c =>
        {
            byte[] text = TextMutation.ApplyAll(seeds[c.Seed], c.Changes);
            // The same text goes into all four files, so each reader also meets settings meant for
            // another.
            foreach (string file in new[] { StoredSettings.FileName, LocalServicesSettings.FileName, SaveCipherSettings.FileName, LinkSettings.FileName })
                File.WriteAllBytes(Path.Combine(_folder, file), text);

            // The lookup passed in finds nothing, which leaves the files in the folder to decide.
            Assert.NotNull(SaveCipherSettings.Load(_ => null, _folder));
            Assert.False(string.IsNullOrWhiteSpace(LocalServicesSettings.Load(_ => null, _folder).PlayerName));
            // No assertion is needed: storing a value over the damaged file only has to finish
            // without throwing.
            new StoredSettings(Path.Combine(_folder, StoredSettings.FileName)).SetInt("probe", 1);
            Assert.False(string.IsNullOrEmpty(LinkSettings.Load(_folder, _folder).GamePage));
            // Clears whatever the readers left besides the four files, so the next case starts
            // from an empty folder.
            foreach (string leftover in Directory.GetFiles(_folder))
                File.Delete(leftover);
        }, iter: 1500, threads: 1);
    }

    [Fact]
    public void Mutated_replays_never_throw_and_what_reads_is_bounded()
    {
        byte[] replay = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "replays", "level-01.replay.json"));
        string path = Path.Combine(_folder, "fuzz.replay.json");

        // There is only one starting replay, so the seed is always 0 and goes unused.
        Mutations.Of(1).Sample(c =>
        {
            File.WriteAllBytes(path, TextMutation.ApplyAll(replay, c.Changes));
            LevelReplay? read = LevelReplay.Load(path, out string? error);
            // A replay comes back without an error message, and a refusal always with one.
            Assert.Equal(read == null, error != null);
            // However the file's numbers were changed, a replay that loads may not hold more
            // frames than the runner's limit.
            if (read != null)
                Assert.InRange(read.Input.FrameCount, 0, ReplayRunner.MaxFrames);
        }, iter: 800, threads: 1);
    }
}
