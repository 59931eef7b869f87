/*
 * Builds level 1 in a headless host and runs it for four seconds, expecting 56 tiles, a living
 * piece and no logged error.
 */
using Glimvale.Content;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.World;

namespace Glimvale.Tests.Levels;

public sealed class LevelSmokeTests
{
    [Fact]
    public void Level_one_builds_and_runs_without_errors()
    {
        // Tiles and the alive flag are static, so values left by an earlier test would otherwise
        // leak in.
        GameProcess.ResetStaticState();
        using var log = Log.Capture();
        var host = new HeadlessHost();
        GameContent.Install(host.Runtime);
        Assert.True(host.Runtime.LoadSceneNow(1), string.Join("\n", log.Errors));
        host.RunSeconds(4f);
        Assert.Empty(log.Errors);
        Assert.Equal(56, WorldInitializer._tiles.Count);
        Assert.True(PlayerStates.IS_ALIVE);
    }
}
