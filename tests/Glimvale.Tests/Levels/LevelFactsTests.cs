/*
 * Checks the figures gathered about a level and the report built from them. The first test pins
 * the facts of level 12 itself, the second finds some of the same figures in the printed table.
 */
using Glimvale.Content.Levels;
using Glimvale.Replays;
using Glimvale.Replays.Survey;

namespace Glimvale.Tests.Levels;

public sealed class LevelFactsTests
{
    [Fact]
    public void A_level_s_facts_count_its_floor_without_removed_tiles_and_every_step_of_its_replay()
    {
        // Level 12 lays 90 cells and removes 22; its route swipes 51 times and four arrows send the piece on.
        LevelFacts facts = LevelFacts.Of(LevelCatalog.Read(12).Level!);
        Assert.Equal((68, 1, 3, 30), (facts.Tiles, facts.Checkpoints, facts.Coins, facts.SkipPenaltySeconds));
        Assert.Empty(facts.Hazards);
        Assert.Equal((RunOutcome.Passed, 3), (facts.Replay!.Outcome, facts.Replay.Coins));
        Assert.Equal(51 + 4, facts.Steps);
    }

    [Fact]
    public void The_report_has_a_row_and_a_death_map_line_per_level_and_says_when_all_is_well()
    {
        // The fixed seed keeps the two runs per level repeatable.
        LevelReport report = LevelReport.Build(new[] { 6, 12 }, runs: 2, seed: 1);
        var text = new StringWriter();
        report.Write(text);
        // StringWriter ends its lines with Environment.NewLine by default, so the split uses the
        // same separator on each platform.
        string[] lines = text.ToString().Split(Environment.NewLine);
        // The row agrees with the facts tested above: 68 tiles, 1 checkpoint, 55 steps (51 swipes
        // plus 4 arrows) and a 30 s skip penalty.
        Assert.Contains(lines, l => l.StartsWith("| 12 | Stepping Stones | 68 | - | 1 | 16.2 s | 1460 | 55 | +30 s |", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("| 6 | Leaps | 62 | - | 1 |", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("- Level 12: ", StringComparison.Ordinal));
        Assert.Empty(report.Problems);
        Assert.Contains("every death could be seen coming", text.ToString());
    }
}
