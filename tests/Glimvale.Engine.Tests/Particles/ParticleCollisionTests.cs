/*
 * Checks particle hits without a physics world: particles fly along +z into balls, and BallHits
 * answers the system's point queries. Target registers balls with the shared _hits list, Laser
 * builds the emitter, and HitLog components on either side record the messages they receive. From
 * these the tests read how often a hit is reported, what it costs in lifetime, and how the pass
 * copes with callbacks that throw or switch the laser off. Targets must be added before the frames
 * in which they should be hit.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Particles;

public sealed class ParticleCollisionTests : ParticleTest
{
    private const int PlayerLayer = 12;

    /// <summary>A ball-shaped stand-in for a physics volume.</summary>
    private sealed class Ball : Collider
    {
        public float Radius = 0.5f;
    }

    /// <summary>Answers point tests from the balls it was given, as the physics world would.</summary>
    private sealed class BallHits : IParticleHitQuery
    {
        public readonly List<Ball> Balls = new();

        /// <summary>
        /// Fills results from the start and returns how many were written; balls beyond the array's
        /// length are dropped. Inactive balls and layers outside the mask are skipped, a point
        /// exactly on the surface counts as inside, and includeTriggers has no effect here.
        /// </summary>
        public int Overlap(Vector3 point, LayerMask mask, Collider[] results, bool includeTriggers)
        {
            int n = 0;
            foreach (Ball ball in Balls)
            {
                if (ball.IsActiveAndEnabled && mask.Contains(ball.SceneObject.Layer) && n < results.Length
                    && Vector3.Distance(point, ball.Transform.Position) <= ball.Radius)
                    results[n++] = ball;
            }
            return n;
        }
    }

    private sealed class HitLog : Behaviour
    {
        public readonly List<string> Hits = new();
        public Action? OnHit;

        protected override void OnParticleCollision(SceneObject other)
        {
            // Recorded before OnHit runs, so a callback that throws still leaves its entry.
            Hits.Add(other.Name);
            OnHit?.Invoke();
        }
    }

    private readonly BallHits _hits = new();

    /// <summary>
    /// The base constructor runs first, so Runtime can be used here, and _hits is already set
    /// because field initialisers run before either constructor body.
    /// </summary>
    public ParticleCollisionTests() => Runtime.Particles.HitQuery = _hits;

    private SceneObject Target(string name, Vector3 position, int layer, int balls = 1)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        for (int i = 0; i < balls; i++)
            _hits.Balls.Add(obj.AddComponent<Ball>());
        return obj;
    }

    /// <summary>Shoots particles along +z at 5 units a second.</summary>
    private ParticleSystem Laser(float lifetimeLoss, bool send = true) =>
        MakeEmitter("laser", rate: 0f, lifetime: 10f, s =>
        {
            s.Main.StartSpeed = 5f;
            s.Main.SimulationSpace = ParticleSimulationSpace.World;
            s.Collision.Enabled = true;
            s.Collision.CollidesWith = LayerMask.Of(PlayerLayer);
            s.Collision.LifetimeLossOnHit = lifetimeLoss;
            s.Collision.SendCollisionMessages = send;
        });

    [Fact]
    public void Particles_entering_a_collider_are_heard_once_by_both_sides_per_particle_and_hit_object()
    {
        ParticleSystem laser = Laser(lifetimeLoss: 0f);
        var laserLog = laser.SceneObject.AddComponent<HitLog>();
        // Two volumes on the piece still make one hit object.
        SceneObject piece = Target("piece", new Vector3(0f, 0f, 2f), PlayerLayer, balls: 2);
        var pieceLog = piece.AddComponent<HitLog>();
        // The particles pass through this ball before the run ends at z = 6, but its layer 10 is
        // outside the laser's mask, so it must not appear in the log.
        Target("wall", new Vector3(0f, 0f, 4f), layer: 10).AddComponent<HitLog>();
        // A disabled component on the hit object receives no message, while the enabled one beside
        // it does.
        var asleep = piece.AddComponent<HitLog>();
        asleep.Enabled = false;

        laser.Emit(3);
        // Each particle spends a fifth of a second inside the piece: many frames, one hit.
        Host.RunSeconds(1.2f);

        Assert.Equal(new[] { "piece", "piece", "piece" }, laserLog.Hits);
        Assert.Equal(new[] { "laser", "laser", "laser" }, pieceLog.Hits);
        Assert.Empty(asleep.Hits);
        Assert.Equal(3, laser.ParticleCount);
    }

    [Theory]
    [InlineData(1f, true, 0)]
    [InlineData(0.5f, true, 1)]
    [InlineData(1f, false, 0)]
    public void A_hit_costs_its_share_of_lifetime_with_or_without_messages(float loss, bool send, int survivors)
    {
        ParticleSystem laser = Laser(loss, send);
        SceneObject piece = Target("piece", new Vector3(0f, 0f, 2f), PlayerLayer);
        var pieceLog = piece.AddComponent<HitLog>();
        laser.Emit(1);

        Host.RunSeconds(0.5f);

        Assert.Equal(survivors, laser.ParticleCount);
        if (survivors > 0)
            Assert.InRange(laser.Particles[0].RemainingLifetime, 4.4f, 4.6f);
        Assert.Equal(send ? 1 : 0, pieceLog.Hits.Count);
    }

    [Fact]
    public void Failing_or_disruptive_hit_callbacks_are_logged_and_end_the_pass_safely()
    {
        ParticleSystem laser = Laser(lifetimeLoss: 0f);
        var laserLog = laser.SceneObject.AddComponent<HitLog>();
        laserLog.OnHit = () => throw new InvalidOperationException("boom");
        SceneObject piece = Target("piece", new Vector3(0f, 0f, 2f), PlayerLayer);
        var pieceLog = piece.AddComponent<HitLog>();
        // The piece's side clears the laser and switches it off, as a death sequence might.
        pieceLog.OnHit = () =>
        {
            laser.Clear();
            laser.SceneObject.SetActive(false);
        };
        using LogCapture log = Log.Capture();
        laser.Emit(3);

        Host.RunSeconds(1f);

        // The laser's exception doesn't keep the piece from hearing the same hit, and once the
        // piece has cleared the laser, the other particles report nothing.
        Assert.Single(laserLog.Hits);
        Assert.Single(pieceLog.Hits);
        Assert.Contains(log.Errors, e => e.Contains("OnParticleCollision") && e.Contains("boom"));
        Assert.Equal(0, laser.ParticleCount);
        // Switching the object off during the pass must also take the system out of the running
        // list.
        Assert.DoesNotContain(laser, Runtime.Particles.Systems);
    }
}
