/*
 * Plays levels with seeded random input through LevelSurvey and WanderRun. The survey must report
 * no problem and no unseen death, and a repeated seed must give the same run.
 */
using Glimvale.Content.Levels;
using Glimvale.Replays;
using Glimvale.Replays.Survey;

namespace Glimvale.Tests.Levels;

/// <summary>The random-input check, short form: a few wandering runs of every level end cleanly (the long form is "levels report").</summary>
public sealed class WanderRunTests
{
    public static TheoryData<int> Levels() => new(LevelCatalog.LevelsWithFiles());

    [Theory]
    [MemberData(nameof(Levels))]
    public void Wandering_runs_end_with_a_valid_outcome_no_error_and_no_death_out_of_sight(int level)
    {
        // Three runs starting from seed 1, each limited to 90 * 60 = 5400 frames.
        LevelSurvey survey = LevelSurvey.Play(level, runs: 3, firstSeed: 1, maxFrames: 90 * 60);
        Assert.Empty(survey.Problems);
        Assert.Empty(survey.Unseen);
        Assert.All(survey.Runs, run => Assert.Contains($"\"level\":{level},\"outcome\":\"{run.Outcome!.Outcome}\"", run.Outcome.ToJson()));
    }

    [Fact]
    public void The_same_seed_wanders_the_same_way()
    {
        WanderRun first = WanderRun.Play(12, 5, 90 * 30);
        WanderRun again = WanderRun.Play(12, 5, 90 * 30);
        Assert.Equal((first.Outcome, first.Death, first.LastTile), (again.Outcome, again.Death, again.LastTile));
        // With no frame limit passed, the run must reach a real end and not stop while still
        // playing.
        Assert.NotEqual(RunOutcome.Playing, WanderRun.Play(1, 5).Outcome!.Outcome);
    }
}
