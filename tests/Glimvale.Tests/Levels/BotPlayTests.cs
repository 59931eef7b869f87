/*
 * Gives a bot on level 1 the one-letter route F and expects the run to end in death within 90 * 20
 * = 1800 frames.
 */
using Glimvale.Engine.Platform;
using Glimvale.Replays;

namespace Glimvale.Tests.Levels;

public sealed class BotPlayTests
{
    [Fact]
    public void Standing_still_on_a_tile_until_it_falls_kills_the_piece()
    {
        LevelRun run = LevelRun.Start(1, 7, out _)!;
        var bot = new MoveBot("F");
        RunOutcome outcome = run.Play(bot, 90 * 20);
        Assert.Equal(RunOutcome.Died, outcome.Outcome);
    }
}
