using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;
using Glimvale.Replays;

namespace Glimvale.Tests.Hazards;

/// <summary>
/// Recorded runs that die on one hazard each: the hazard whose kill effect shows in the frame of the death is the one
/// that killed (the screens that follow a death outlast the effects, so the frame is caught as it happens).
/// </summary>
public sealed class DeathReplayTests
{
    private static bool Played(ParticleSystem? effect) => effect != null && effect.IsAlive;

    /// <summary>Which hazard's kill effect is showing; a turret's beam and body are told apart.</summary>
    private static string Killer()
    {
        foreach (LaserParticles beam in SceneObject.FindObjectsOfType<LaserParticles>())
        {
            if (Played(beam._killerEffect))
                return "laser beam";
        }
        foreach (LaserCollider body in SceneObject.FindObjectsOfType<LaserCollider>())
        {
            if (Played(body._killerEffect))
                return "laser turret body";
        }
        foreach (TrackerCollider body in SceneObject.FindObjectsOfType<TrackerCollider>())
        {
            if (Played(body._onKillerEffect))
                return "tracker";
        }
        foreach (LaserTracker beam in SceneObject.FindObjectsOfType<LaserTracker>())
        {
            if (Played(beam._killerEffect))
                return "tracker";
        }
        foreach (CloseWallsCollider walls in SceneObject.FindObjectsOfType<CloseWallsCollider>(includeInactive: true))
        {
            if (Played(walls._onKillEffect))
                return "closing walls";
        }
        foreach (DoorController door in SceneObject.FindObjectsOfType<DoorController>())
        {
            if (Played(door._onKillEffect))
                return "door";
        }
        foreach (StaticDoorController door in SceneObject.FindObjectsOfType<StaticDoorController>())
        {
            if (Played(door._onKillEffect))
                return "static door";
        }
        return "nothing";
    }

    [Theory]
    [InlineData("laser-turret", "laser beam")]
    [InlineData("tracker", "tracker")]
    [InlineData("closing-walls", "closing walls")]
    [InlineData("door", "door")]
    [InlineData("static-door", "static door")]
    public void The_recorded_death_comes_from_its_hazard(string file, string killer)
    {
        LevelReplay replay = LevelReplay.Load(Path.Combine(AppContext.BaseDirectory, "Hazards", "Deaths", file + ".replay.json"), out string? readError)!;
        Assert.Null(readError);
        Assert.Null(ReplayRunner.Mismatch(replay));
        LevelRun run = LevelRun.Start(replay.Level, replay.Seed, out string? error)!;
        Assert.Null(error);
        var session = new RunSession(run.Host.Runtime, replay.Input, replay.Input.FrameCount);
        var deaths = new DeathCounter();
        for (long f = 0; f < replay.Input.FrameCount && deaths.Count == 0; f++)
            run.Host.Step(session.NextInput(null));
        Assert.Equal(1, deaths.Count);
        Assert.Equal(killer, Killer());
    }
}
