/*
 * Plays a level to its end without a window and checks which scene follows, and when. A recorded
 * replay passes the level, and a bot with fixed moves loses it. The host is then stepped to just
 * before the pause ends and just past it.
 */
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Replays;
using Glimvale.Screens;

namespace Glimvale.Tests.Screens;

/// <summary>What follows a level's end, decided by the game in any host: the next level after a pass, the same one after a death.</summary>
public sealed class LevelEndFlowTests
{
    private const int FramesPerSecond = 90;

    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 5)]
    public void A_passed_level_leads_to_the_next_one_after_the_pause(int level, int after)
    {
        using var log = Log.Capture();
        // The replay's own seed is used because recorded input fits just the level it was recorded
        // on.
        LevelReplay replay = LevelReplay.Load(Path.Combine(AppContext.BaseDirectory, "content", "replays", $"level-{level:00}.replay.json"), out _)!;
        LevelRun run = LevelRun.Start(level, replay.Seed, out string? error)!;
        Assert.Null(error);
        Assert.Equal(RunOutcome.Passed, run.Play(replay.Input, replay.Input.FrameCount).Outcome);
        Scene passed = run.Host.Runtime.Scenes.ActiveScene;

        Step(run.Host, LevelEndFlow.PauseAfterPassing - 0.1f);
        Assert.Same(passed, run.Host.Runtime.Scenes.ActiveScene);
        Step(run.Host, 0.2f);
        Assert.Equal(after, run.Host.Runtime.Scenes.ActiveScene.BuildIndex);
        if (after == level)
            Assert.True(log.Contains($"Level {level} was the last level in this build"));
    }

    [Fact]
    public void A_lost_level_starts_again_after_the_pause()
    {
        LevelRun run = LevelRun.Start(1, 1, out _)!;
        var bot = new MoveBot("LLLL", FramesPerSecond);
        // The limit is 30 s of frames.
        Assert.Equal(RunOutcome.Died, run.Play(bot, FramesPerSecond * 30).Outcome);
        Scene lost = run.Host.Runtime.Scenes.ActiveScene;

        Step(run.Host, LevelEndFlow.PauseAfterDying - 0.1f);
        Assert.Same(lost, run.Host.Runtime.Scenes.ActiveScene);
        Step(run.Host, 0.2f);
        // A restart keeps the build index, so a different scene object is the proof that it was
        // loaded anew.
        Assert.NotSame(lost, run.Host.Runtime.Scenes.ActiveScene);
        Assert.Equal(1, run.Host.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.True(PlayerStates.IS_ALIVE);
    }

    private static void Step(HeadlessHost host, float seconds)
    {
        // The cast drops part frames: 0.2 s becomes 18 steps.
        for (int i = 0; i < (int)(seconds * FramesPerSecond); i++)
            host.Step();
    }
}
