using Glimvale.Engine.Platform;
using Glimvale.Replays;

namespace Glimvale.Tests.Levels;

public sealed class BotPlayTests
{
    [Theory]
    [InlineData(1, "FFFFFFRFRRFFFFFFLLLFFFFF")]
    [InlineData(2, "FLFFRRFFFFFFFFRFFLLFFFFLFFFFFFF")]
    [InlineData(3, "FFLFFFFFRRRFFFFFFLLFFFFFFLFFRFFLFLLFFFFFFFFRRRFFF")]
    [InlineData(4, "FFFRFRLLFLFRFFFFFFFFRFFLFFF")]
    [InlineData(5, "FRFLFFFFFFFFFLLLFRRRFFRFLFFFF")]
    public void Each_level_is_passed_with_three_coins_by_its_route(int level, string moves)
    {
        using var log = Log.Capture();
        LevelRun run = LevelRun.Start(level, 7, out string? error)!;
        Assert.Null(error);
        var bot = new MoveBot(moves);
        RunOutcome outcome = run.Play(bot, 90 * 60, () => bot.IsFinished);
        Assert.Equal(RunOutcome.Passed, outcome.Outcome);
        Assert.Equal(3, outcome.Coins);
        Assert.Empty(log.Errors);
        Assert.InRange(outcome.TimeMs, 5_000, 60_000);
    }

    [Fact]
    public void Standing_still_on_a_tile_until_it_falls_kills_the_piece()
    {
        LevelRun run = LevelRun.Start(1, 7, out _)!;
        var bot = new MoveBot("F");
        RunOutcome outcome = run.Play(bot, 90 * 20);
        Assert.Equal(RunOutcome.Died, outcome.Outcome);
    }
}
