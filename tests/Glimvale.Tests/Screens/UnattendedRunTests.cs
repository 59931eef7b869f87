using Glimvale.Content.Templates;
using Glimvale.Core;
using Glimvale.Engine.Platform;
using Glimvale.Replays;
using Glimvale.Screens;

namespace Glimvale.Tests.Screens;

/// <summary>Scripted runs play a level's end out: what the finish screen saves is saved, and the outcome line stays what it was at the end.</summary>
public sealed class UnattendedRunTests : ScreenTest
{
    public static TheoryData<int> ShippedLevels => new() { 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_replay_ends_saved_with_the_outcome_of_its_last_recorded_frame(int level)
    {
        using var log = Log.Capture();
        LevelReplay replay = LevelReplay.Load(Path.Combine(AppContext.BaseDirectory, "content", "replays", $"level-{level:00}.replay.json"), out _)!;
        RunOutcome outcome = ReplayRunner.Play(replay, out string? error)!;
        Assert.Null(error);

        Assert.Equal(RunOutcome.Passed, outcome.Outcome);
        Assert.Equal(replay.Input.FrameCount, outcome.Frames);
        Assert.True(LevelEnd.AWAITS_PLAYER);
        // After a level that invites the player to rate the game, the run stops at the invitation, before the record.
        bool invited = Array.IndexOf(LevelCanvas.RateAfterLevels, level) >= 0;
        Assert.Equal(level == 1 ? 2 : 1, PlayerDataStore.levelReached);
        Assert.Equal(!invited, PlayerDataStore.levelsTimes![level - 1] > 0);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_run_that_dies_after_a_checkpoint_pays_a_hundred_coins_to_continue_and_passes()
    {
        // Level 3's shipped route, with a step off the floor on its first checkpoint, the continue, a short wait that
        // puts the piece back in step with the spikes, and the rest.
        const string Route = "FFLFFFFFR..........RRFFFFFFLLFFFFFFLFF.RFFLFLLFF...FFFFFFRRRFFF";
        Assert.True(Runtime.LoadSceneNow(3));
        PlayerDataStore.coins = 150;
        var bot = new MoveBot(Route[..32] + "Lc.." + Route[32..]);
        var session = new RunSession(Runtime, bot);
        bool died = false;
        for (int frame = 0; frame < 90 * 120 && !session.IsOver; frame++)
        {
            Host.Step(session.NextInput(null));
            died |= !PlayerStates.IS_ALIVE && !PlayerStates.HAS_FINISHED;
        }

        Assert.True(died);
        Assert.True(PlayerStates.HAS_USED_CHECKPOINT);
        Assert.Equal(RunOutcome.Passed, session.Outcome()!.Outcome);
        Assert.Equal(3, session.Outcome()!.Coins);
        Assert.Equal(50, PlayerDataStore.coins);
    }
}
