/*
 * Checks when particles are born, how they age and where they go: emission by time, by distance
 * and in bursts, the limits set by buffer size and duration, and the effect of game time,
 * simulation space and gravity. A test configures an emitter, advances frames through Host and
 * then reads the live particles. Fractional emission depends on how frames fall, so many counts
 * are checked as narrow ranges. A lifetime of 10 is used where no particle may die during the run,
 * which makes the live count equal the number emitted.
 */
using System.Numerics;
using Glimvale.Engine.Particles;

namespace Glimvale.Engine.Tests.Particles;

public sealed class EmissionTests : ParticleTest
{
    [Fact]
    public void Rate_over_time_emits_steadily_and_particles_die_after_their_lifetime_oldest_first()
    {
        var fx = MakeEmitter("fx", rate: 10f, lifetime: 1.5f);

        Host.RunSeconds(1f);
        Assert.InRange(fx.ParticleCount, 9, 11);

        // Tag each particle's custom vector with its lifetime left, to see that the tags follow their particles.
        fx.SetCustomData(fx.Particles.ToArray().Select(p => new Vector4(p.RemainingLifetime, 0f, 0f, 0f)).ToList());
        Host.RunSeconds(1f);
        // About 20 have been born after two seconds, and the 5 from the first half second have
        // outlived their 1.5 seconds, leaving about 15.
        Assert.InRange(fx.ParticleCount, 14, 16);
        ReadOnlySpan<Particle> live = fx.Particles;
        for (int i = 1; i < live.Length; i++)
            Assert.True(live[i - 1].RemainingLifetime <= live[i].RemainingLifetime, "survivors keep their birth order");
        int tagged = 0;
        for (int i = 0; i < live.Length; i++)
        {
            // Zero marks a particle born after the tagging. A tagged one can't be zero, since it
            // was at most a second old and had at least about 0.5 seconds left.
            if (fx.CustomData[i].X == 0f)
                continue;
            Assert.Equal(fx.CustomData[i].X - 1f, live[i].RemainingLifetime, 3);
            tagged++;
        }
        // Tagged survivors are those born in the second half of the first second, about 5 at 10 a
        // second.
        Assert.InRange(tagged, 4, 6);

        fx.Stop();
        // Stopping ends emission at once, but the system counts as playing until its last particle
        // dies, here within 1.5 seconds.
        Assert.True(fx.IsPlaying);
        Assert.False(fx.IsEmitting);
        Host.RunSeconds(1.6f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Rate_over_distance_emits_only_while_the_object_moves()
    {
        var fx = MakeEmitter("trail", rate: 0f, lifetime: 10f, s => s.Emission.RateOverDistance = 2f);
        // Placing the object before its first frame is not travel.
        fx.Transform.Position = new Vector3(100f, 0f, 0f);
        Host.RunFrames(30);
        Assert.Equal(0, fx.ParticleCount);

        for (int i = 0; i < 50; i++)
        {
            fx.Transform.Position += new Vector3(0.1f, 0f, 0f);
            Host.Step();
        }
        // 50 steps of 0.1 make 5 units, or 10 particles at 2 per unit; the sum of float steps may
        // fall just short of the tenth.
        Assert.InRange(fx.ParticleCount, 9, 10);

        int afterMoving = fx.ParticleCount;
        Host.RunFrames(30);
        Assert.Equal(afterMoving, fx.ParticleCount);

        // A trail stopped, taken elsewhere and played again starts counting where it now stands.
        fx.Stop();
        fx.Transform.Position = new Vector3(-50f, 0f, 0f);
        // The jump from x = 105 to -50 would yield about 310 particles if Play kept the old
        // position as the starting point.
        fx.Play();
        Host.RunFrames(30);
        Assert.Equal(afterMoving, fx.ParticleCount);
    }

    [Theory]
    [InlineData(true, 14)]
    [InlineData(false, 5)]
    public void Bursts_fire_at_their_times_in_every_cycle_of_a_looping_system(bool looping, int expected)
    {
        var fx = MakeEmitter("burst", rate: 0f, lifetime: 10f, s =>
        {
            s.Main.Duration = 1f;
            s.Main.Looping = looping;
            s.Emission.Bursts.Add(new ParticleBurst(0f, 4));
            s.Emission.Bursts.Add(new ParticleBurst(0.5f, 1));
        });

        // Ends before 2.5 seconds, when the third cycle's second burst would fire. Without looping
        // just the first cycle's 4 + 1 remain.
        Host.RunSeconds(2.4f);

        // Looping: 4 + 1 in each of the first two cycles, 4 at the start of the third.
        Assert.Equal(expected, fx.ParticleCount);
        Assert.Equal(looping, fx.IsEmitting);
    }

    [Fact]
    public void Emission_and_explicit_emits_stop_at_the_buffer_size()
    {
        var fx = MakeEmitter("fx", rate: 100f, lifetime: 10f, s =>
        {
            s.Main.MaxParticles = 20;
            s.Emission.Bursts.Add(new ParticleBurst(0f, 50));
        });
        Host.RunSeconds(1f);
        fx.Emit(1000);
        Assert.Equal(20, fx.ParticleCount);

        // Room freed by dying particles is not flooded by emission owed while the buffer was full.
        fx.Clear();
        Host.Step();
        // One frame's share at 100 a second is 1 or 2 particles; emission owed from the full
        // second would fill all 20 places.
        Assert.InRange(fx.ParticleCount, 1, 2);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_after_its_duration_dies_out_and_plays_again_on_request()
    {
        var fx = MakeEmitter("puff", rate: 10f, lifetime: 0.5f, s =>
        {
            s.Main.Duration = 1f;
            s.Main.Looping = false;
        });

        Host.RunSeconds(1.05f);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsAlive);

        // The last particles are born by 1 second and live 0.5, so by 1.65 seconds none is left.
        Host.RunSeconds(0.6f);
        Assert.False(fx.IsAlive);
        Assert.False(fx.IsPlaying);

        fx.Play();
        Host.RunSeconds(0.45f);
        // Play starts the duration again from zero: 0.45 seconds at 10 a second gives 4 or 5, all
        // younger than their 0.5 lifetime.
        Assert.InRange(fx.ParticleCount, 4, 5);
    }

    [Theory]
    [InlineData(1f, 1f, false, 1f)]
    [InlineData(0f, 1f, false, 0f)]
    [InlineData(0f, 1f, true, 1f)]
    [InlineData(1f, 0.5f, false, 0.5f)]
    [InlineData(2f, 0f, false, 0f)]
    public void Systems_advance_by_game_time_times_their_speed(float timeScale, float speed, bool unscaled, float expectedSeconds)
    {
        var fx = MakeEmitter("fx", rate: 0f, lifetime: 10f, s =>
        {
            s.Main.StartSpeed = 1f;
            s.Main.SimulationSpeed = speed;
            s.Main.UseUnscaledTime = unscaled;
        });
        fx.Emit(1);
        Runtime.Clock.TimeScale = timeScale;

        Host.RunSeconds(1f);

        Particle p = fx.Particles[0];
        // At a start speed of 1 unit a second, Z equals the simulated seconds: time scale (left
        // out when unscaled) times simulation speed, so 1 * 0.5 moves the particle 0.5 and leaves
        // 9.5 seconds of life.
        Assert.Equal(expectedSeconds, p.Position.Z, 2);
        Assert.Equal(10f - expectedSeconds, p.RemainingLifetime, 2);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local)]
    [InlineData(ParticleSimulationSpace.World)]
    public void Local_particles_ride_with_their_object_and_world_particles_stay_where_they_were_born(ParticleSimulationSpace space)
    {
        var fx = MakeEmitter("fx", rate: 0f, lifetime: 10f, s => s.Main.SimulationSpace = space);
        fx.Transform.Position = new Vector3(5f, 0f, 0f);
        fx.Emit(1);
        Host.Step();

        fx.Transform.Position = new Vector3(5f, 0f, 10f);
        Host.Step();

        // WorldMatrix takes a stored position to the world in either simulation space, so the same
        // line serves both cases.
        Vector3 world = Vector3.Transform(fx.Particles[0].Position, fx.WorldMatrix);
        Vector3 expected = space == ParticleSimulationSpace.Local ? new Vector3(5f, 0f, 10f) : new Vector3(5f, 0f, 0f);
        Assert.True(Vector3.Distance(expected, world) < 1e-4f, $"particle at {world}, expected {expected}");
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local)]
    [InlineData(ParticleSimulationSpace.World)]
    public void Gravity_pulls_down_in_the_world_whatever_the_object_is_turned_and_scaled(ParticleSimulationSpace space)
    {
        var fx = MakeEmitter("fx", rate: 0f, lifetime: 10f, s =>
        {
            s.Main.SimulationSpace = space;
            s.Main.GravityModifier = 1f;
        });
        fx.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 1.2f, 0.4f);
        fx.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        fx.Emit(1);
        Vector3 start = Vector3.Transform(fx.Particles[0].Position, fx.WorldMatrix);

        Host.RunSeconds(1f);

        Particle p = fx.Particles[0];
        Vector3 drop = Vector3.Transform(p.Position, fx.WorldMatrix) - start;
        // Stored velocities need the matrix too: in local space at scale 2, a world speed of 9.81
        // is held as 4.905.
        Vector3 velocity = Vector3.TransformNormal(p.Velocity, fx.WorldMatrix);
        Assert.True(Vector3.Distance(new Vector3(0f, -9.81f, 0f), velocity) < 0.01f, $"velocity {velocity}");
        Assert.True(MathF.Abs(drop.X) < 1e-3f && MathF.Abs(drop.Z) < 1e-3f, $"drop {drop}");
        // The exact fall is 9.81 / 2 = 4.905; the range allows for the error of moving in
        // frame-sized steps.
        Assert.InRange(drop.Y, -5.0f, -4.85f);
    }
}
