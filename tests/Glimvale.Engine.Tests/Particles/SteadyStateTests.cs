using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Particles;

public sealed class SteadyStateTests : ParticleTest
{
    private sealed class EverywhereHits : IParticleHitQuery
    {
        public Collider? Target;

        public int Overlap(Vector3 point, LayerMask mask, Collider[] results, bool includeTriggers)
        {
            // Only points at z of 1 or more hit, so particles near the emitter fly free and others
            // collide.
            if (Target == null || point.Z < 1f)
                return 0;
            results[0] = Target;
            return 1;
        }
    }

    private sealed class Wall : Collider
    {
    }

    private sealed class HitCounter : Behaviour
    {
        public int Hits;

        protected override void OnParticleCollision(SceneObject other) => Hits++;
    }

    [Fact]
    public void Simulating_busy_systems_allocates_nothing_once_running()
    {
        var hits = new EverywhereHits();
        Runtime.Particles.HitQuery = hits;
        var wall = new SceneObject("wall").AddComponent<Wall>();
        var counter = wall.SceneObject.AddComponent<HitCounter>();
        hits.Target = wall;
        var fx = MakeSystem("sparks", s =>
        {
            s.Main.MaxParticles = 500;
            s.Main.StartLifetime = new FloatRange(0.5f, 1.5f);
            s.Main.GravityModifier = 0.5f;
            s.Main.SimulationSpace = ParticleSimulationSpace.World;
            s.Emission.RateOverTime = 200f;
            s.Emission.RateOverDistance = 5f;
            s.Emission.Bursts.Add(new ParticleBurst(0.2f, 30));
            s.Main.Duration = 1f;
            s.Shape.ShapeType = ParticleShapeType.Sphere;
            s.ColorOverLifetime.Enabled = true;
            s.Collision.Enabled = true;
            s.Collision.LifetimeLossOnHit = 0.3f;
            s.Collision.SendCollisionMessages = true;
        });
        MakeEmitter("loop", rate: 50f, lifetime: 0.3f);
        Host.RunSeconds(2f);

        // This counter covers the current thread alone, so tests running on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 180; i++)
        {
            // Rate over distance only emits while the object moves, so the sway keeps that path
            // busy too.
            fx.Transform.Position = new Vector3(MathF.Sin(i * 0.1f), 0f, 0f);
            Runtime.Particles.Simulate(1f / 90f, 1f / 90f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // An idle scene would also allocate nothing, so these two checks prove that particles
        // lived and hits were delivered.
        Assert.True(fx.ParticleCount > 100);
        Assert.True(counter.Hits > 0);
    }
}
