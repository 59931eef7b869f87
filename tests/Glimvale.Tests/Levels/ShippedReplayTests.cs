/*
 * Finds the replay files in the output folder and plays each one through ReplayRunner. Other tests
 * check that no level lacks a replay, that a replay with a foreign level hash is refused, and that
 * a fresh recording gives the same outcome after a trip through a file.
 */
using Glimvale.Content.Levels;
using Glimvale.Engine.Platform;
using Glimvale.Replays;

namespace Glimvale.Tests.Levels;

/// <summary>The levels' regression test: every shipped replay still reaches the portal with all three coins.</summary>
public sealed class ShippedReplayTests
{
    public static TheoryData<string> Replays()
    {
        var data = new TheoryData<string>();
        // GetFiles promises no order, so sorting keeps the list of cases stable. Only the file
        // name is passed on, which keeps machine paths out of the test names.
        foreach (string path in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "replays"), "*.replay.json").Order())
            data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(Replays))]
    public void The_shipped_replay_passes_its_level_with_three_coins(string file)
    {
        using var log = Log.Capture();
        LevelReplay replay = LevelReplay.Load(Path.Combine(AppContext.BaseDirectory, "content", "replays", file), out string? readError)!;
        Assert.Null(readError);
        RunOutcome? outcome = ReplayRunner.Play(replay, out string? error);
        // The runner returns no outcome when it refuses a replay, so its error text becomes the
        // failure message.
        Assert.True(outcome != null, error);
        Assert.Equal(RunOutcome.Passed, outcome.Outcome);
        Assert.Equal(3, outcome.Coins);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_level_with_a_file_ships_a_replay()
    {
        // The theory above only sees files that exist; a level whose replay was missing would pass
        // unnoticed without this check.
        foreach (int level in LevelCatalog.LevelsWithFiles())
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "content", "replays", $"level-{level:00}.replay.json")), $"level {level} has no replay");
    }

    [Fact]
    public void A_replay_recorded_against_another_version_of_its_level_says_so_instead_of_playing()
    {
        LevelReplay replay = LevelReplay.Load(Path.Combine(AppContext.BaseDirectory, "content", "replays", "level-01.replay.json"), out _)!;
        // The copy differs from the loaded replay in its hash alone, so the refusal can come from
        // nothing else.
        RunOutcome? outcome = ReplayRunner.Play(replay with { LevelHash = "0123456789abcdef" }, out string? error);
        Assert.Null(outcome);
        Assert.Contains("another version of level-01.json", error);
    }

    [Fact]
    public void A_recorded_run_replays_exactly()
    {
        (LevelReplay? replay, RunOutcome? recorded) = ReplayRunner.Record(1, "FFRFFL", 3, out _);
        // The random name keeps test runs that overlap from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), $"glimvale-replay-{Guid.NewGuid():N}.json");
        try
        {
            replay!.Save(path);
            RunOutcome? again = ReplayRunner.Play(LevelReplay.Load(path, out _)!, out _);
            Assert.Equal(recorded, again);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
