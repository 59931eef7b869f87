/*
 * Plays a recorded input through a small level, started with the replay's own seed, and checks
 * both that the run ends in death and which component the run's witness names as the killer.
 */
using Glimvale.Replays;

namespace Glimvale.Tests.Hazards;

/// <summary>Small levels, one hazard each, whose replays walk the piece into the hazard: it dies, and by that hazard.</summary>
public sealed class DeathLevelTests
{
    [Theory]
    [InlineData(30, "SpikeColliderController")]
    [InlineData(31, "FlyingBallEnemyCollider")]
    [InlineData(32, "CannonBallTrigger")]
    [InlineData(33, "EnemySpikeBallCollider")]
    [InlineData(34, "enemyStaticCube_collider")]
    [InlineData(35, "SpikeColliderController")]
    public void The_replay_dies_on_its_hazard(int level, string killer)
    {
        LevelReplay replay = LevelReplay.Load(Path.Combine(DeathRun.Folder, $"level-{level}.replay.json"), out string? readError)!;
        Assert.Null(readError);
        DeathRun run = DeathRun.Start(level, replay.Seed, DeathRun.Folder);
        // The replay only fits the level it was recorded on, so a changed level file fails here
        // and not with a puzzling outcome later.
        Assert.Equal(run.File.ContentHash, replay.LevelHash);
        RunOutcome outcome = run.Play(replay.Input, replay.Input.FrameCount, out _);
        Assert.Equal(RunOutcome.Died, outcome.Outcome);
        Assert.Equal(killer, run.Witness.Killer);
    }
}
