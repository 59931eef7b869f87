/*
 * Checks the turret's firing rhythm and what its beam may kill. ShotTimes steps the host and turns
 * the shot particle's emission into a list of start times, which the timing tests compare with the
 * moment of landing. The beam tests wait for the turret's cool-down flag as the sign that it has
 * fired, then look at the death count and at the kill effects. The beam and the turret's body have
 * separate effects, which tells the two causes apart.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Hazards;

namespace Glimvale.Tests.Hazards;

public sealed class LaserTurretTests : LevelTest
{
    private const string LongFloor = "{\"shakingDelay\": 30.0, \"shakingDuration\": 1.0}";

    private static EnemyLaserController Turret => SceneObject.FindObjectOfType<EnemyLaserController>()!;

    private void LoadTurret(float cooldown = 1.5f, bool settle = true) =>
        Load($"{{\"type\": \"laserTurret\", \"tile\": {StripTile(1, 4)}, \"facing\": \"Left\", \"cooldown\": {cooldown}}}, {{\"type\": \"portal\", \"tile\": 24}}", LongFloor, settle: settle);

    /// <summary>Game times at which the turret's shot started, over <paramref name="seconds"/>.</summary>
    private List<float> ShotTimes(float seconds, out float landedAt)
    {
        FallingObject falling = Turret.GetComponent<FallingObject>()!;
        // NaN stands for "not landed yet"; the first landing replaces it and later frames leave it
        // alone.
        float landed = float.NaN;
        var shots = new List<float>();
        bool wasPlaying = false;
        for (int i = 0; i < (int)(seconds * Host.FramesPerSecond); i++)
        {
            Host.Step();
            if (falling._hasLanded && float.IsNaN(landed))
                landed = Clock.Time;
            bool playing = Turret._shootLasterParticle!.IsEmitting;
            // Only the change from silent to emitting counts, so a shot lasting many frames is
            // listed once.
            if (playing && !wasPlaying)
                shots.Add(Clock.Time);
            wasPlaying = playing;
        }
        landedAt = landed;
        return shots;
    }

    [Fact]
    public void The_first_shot_comes_2_8_s_after_landing_and_the_next_after_the_cool_down_and_2_1_s()
    {
        // Without settling, the fall happens inside ShotTimes, which can then note the frame of
        // the landing itself.
        LoadTurret(cooldown: 1.5f, settle: false);
        List<float> shots = ShotTimes(10f, out float landed);
        Assert.False(float.IsNaN(landed));
        Assert.True(shots.Count >= 2, $"{shots.Count} shots");
        // One and a half frames, doubled below to three frames of slack. At 90 frames per second
        // that is about 0.033 s, so the first shot must come 2.8 to 2.833 s after landing and the
        // second 3.6 to 3.633 s after the first.
        float frame = 1.5f / Host.FramesPerSecond;
        Assert.InRange(shots[0] - landed, 2.8f, 2.8f + frame * 2);
        Assert.InRange(shots[1] - shots[0], 1.5f + 2.1f, 1.5f + 2.1f + frame * 2);
    }

    [Fact]
    public void A_turret_whose_falling_object_never_lands_never_fires()
    {
        LoadTurret(settle: false);
        // Must be cleared before the first step, while the turret is still in the air.
        Turret.GetComponent<FallingObject>()!._shouldFall = false;
        Assert.Empty(ShotTimes(8f, out float landed));
        Assert.True(float.IsNaN(landed));
    }

    [Fact]
    public void Beam_particles_reaching_anything_off_the_player_layer_do_nothing()
    {
        LoadTurret();
        var deaths = new DeathCounter();
        LaserParticles beam = SceneObject.FindObjectOfType<LaserParticles>()!;
        // The beam's particles are made to collide with everything, so that they do reach the
        // decoy and the result rests on what the beam does with the hit.
        beam.GetComponent<ParticleSystem>()!.Collision.CollidesWith = LayerMask.Everything;
        var decoy = new SceneObject("decoy");
        decoy.Transform.Position = Tile(StripTile(0, 4)).Transform.Position + new Vector3(0f, 1f, 0f);
        decoy.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        new SceneObject("first", decoy.Transform);
        new SceneObject("second", decoy.Transform);
        Assert.True(Host.RunUntil(() => Turret._onCD, 90 * 8), "the turret never fired");
        // Gives the particles time to cross to the decoy, which stands on the tile beside the
        // turret.
        RunSeconds(0.8f);
        Assert.False(beam._killerEffect!.IsAlive);
        Assert.Equal(0, deaths.Count);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_beam_kills_through_its_particles_unless_the_piece_is_dissolved(bool dissolved, bool dies)
    {
        LoadTurret();
        var deaths = new DeathCounter();
        // Four steps from the start tile bring the piece to row 4 of the middle lane, next to the
        // turret and in front of its beam.
        for (int i = 0; i < 4; i++)
            Step(MoveDirections.Forward);
        if (dissolved)
            PlayerStates.IS_INVULNERABLE = true;
        LaserParticles beam = SceneObject.FindObjectOfType<LaserParticles>()!;
        LaserCollider body = SceneObject.FindObjectOfType<LaserCollider>()!;
        // A kill can come before the cool-down starts, so either one ends the wait.
        Assert.True(Host.RunUntil(() => !PlayerStates.IS_ALIVE || Turret._onCD, 90 * 8), "the turret never fired");
        RunSeconds(0.6f);
        Assert.Equal(dies ? 1 : 0, deaths.Count);
        Assert.Equal(dies, beam._killerEffect!.IsAlive);
        // The body's effect must stay off in both cases, or the death could have come from
        // touching the turret.
        Assert.False(body._killerEffect!.IsAlive);
    }
}
