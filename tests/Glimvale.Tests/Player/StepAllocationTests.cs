using Glimvale.Content;
using Glimvale.Content.Scenes;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Replays;
using Glimvale.World;

namespace Glimvale.Tests.Player;

public sealed class StepAllocationTests
{
    /// <summary>
    /// Every step onto a tile the piece has not stood on before parents the pooled glow to it; the bot's loop keeps
    /// reaching such tiles on the endless floor, so steady walking shows any allocation a step makes.
    /// </summary>
    [Fact]
    public void Walking_the_endless_floor_allocates_nothing_per_step()
    {
        GameProcess.ResetStaticState();
        var host = new HeadlessHost();
        GameContent.Install(host.Runtime);
        Assert.True(host.Runtime.Scenes.LoadScene(EndlessScene.Name));
        host.Step();
        var session = new RunSession(host.Runtime, new MoveBot(EndlessScene.LoopedRoute, host.FramesPerSecond));
        for (int i = 0; i < 3600; i++)
            host.Step(session.NextInput(null));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1800; i++)
            host.Step(session.NextInput(null));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(session.IsOver);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Up a level's strip and back to the start tile, staying on the far tile until it shakes and leaving before it
    /// falls: every step presses and lifts a tile, and each loop starts a shake and stops it. The first minute takes
    /// every pooled warning into use once (a warning's first play sizes its particles).
    /// </summary>
    [Fact]
    public void Walking_a_level_through_presses_and_shakes_allocates_nothing()
    {
        LevelRun run = LevelRun.Start(1, 1, out string? error) ?? throw new InvalidOperationException(error);
        var session = new RunSession(run.Host.Runtime, new MoveBot("FFFF.........BBBB*", run.Host.FramesPerSecond));
        for (int i = 0; i < 90 * 60; i++)
            run.Host.Step(session.NextInput(null));

        bool shook = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1800; i++)
        {
            run.Host.Step(session.NextInput(null));
            foreach (TileScript tile in WorldInitializer._tiles)
                shook |= tile.IsShaking;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(session.IsOver);
        Assert.True(shook);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Up the strip onto the arrow on tile 12, which turns the piece left; right onto it again, turned left again;
    /// then round back to the start tile, and again: every loop is two redirects, each waiting for the piece, sending
    /// it on and growing and shrinking the arrows' effect.
    /// </summary>
    [Fact]
    public void Being_sent_on_by_arrows_allocates_nothing()
    {
        LevelRun run = LevelRun.Start(4, 1, out string? error) ?? throw new InvalidOperationException(error);
        var session = new RunSession(run.Host.Runtime, new MoveBot("FFFFR..BBRBB*", run.Host.FramesPerSecond));
        for (int i = 0; i < 90 * 60; i++)
            run.Host.Step(session.NextInput(null));

        int redirectedFrames = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1800; i++)
        {
            run.Host.Step(session.NextInput(null));
            if (PlayerStates.IS_REDIRECTING)
                redirectedFrames++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(session.IsOver);
        Assert.True(redirectedFrames > 0);
        Assert.Equal(0, allocated);
    }
}
