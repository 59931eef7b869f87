using Glimvale.Content;
using Glimvale.Content.Scenes;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Replays;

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
}
