/*
 * Checks particle systems used as plain storage, where code hands over an array of particles and
 * later reads, edits and returns it. Tiles builds the input, SetParticles stores it, and the tests
 * then run frames to show that a system that isn't playing neither moves nor removes particles,
 * even with no lifetime left. Custom data is kept in a parallel list matched by index, so a
 * particle must hold its index for its data to stay with it. The last test covers null buffers and
 * counts that don't fit.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Tests.Particles;

/// <summary>The floor's way of using a system: particles placed and replaced by code on a system that never plays.</summary>
public sealed class CodePlacedParticleTests : ParticleTest
{
    private static readonly Vector4 s_up = new(0f, 1f, 0f, 0f);

    /// <summary>Tiles as the floor builds them: position, colour, size and rotation, but no lifetime.</summary>
    private static Particle[] Tiles(int count)
    {
        var tiles = new Particle[count];
        for (int i = 0; i < count; i++)
        {
            // Rows of 15 tiles, 2 units apart: tile 42 sits at (2 * 12, 0, 2 * 2) = (24, 0, 4).
            // The blue byte carries the index and wraps, so tile 256 has blue 0 like tile 0.
            tiles[i] = new Particle
            {
                Position = new Vector3(2f * (i % 15), 0f, 2f * (i / 15)),
                StartColor = new Color32(40, 90, (byte)i, 255),
                StartSize = 1f,
                Rotation3D = new Vector3(0f, 45f, 0f),
            };
        }
        return tiles;
    }

    [Fact]
    public void Particles_set_on_a_stopped_system_stay_as_given_and_keep_their_custom_data_when_handed_back()
    {
        var floor = MakeSystem("floor", s =>
        {
            // Gravity and the colour module are switched on so that any simulation of the stopped
            // system would show up as a changed position or colour.
            s.Main.PlayOnAwake = false;
            s.Main.GravityModifier = 1f;
            s.ColorOverLifetime.Enabled = true;
        });
        Particle[] tiles = Tiles(300);
        // A direction tile carries an upward velocity; a stopped system must not move it.
        tiles[7].Velocity = new Vector3(0f, 1f, 0f);
        floor.SetParticles(tiles, tiles.Length);
        floor.SetCustomData(Enumerable.Repeat(s_up, 300).ToList());

        Host.RunSeconds(3f);
        // Handing the array over again must not reset the custom data, which was set once, before
        // this call.
        floor.SetParticles(tiles, tiles.Length);
        Host.RunSeconds(1f);

        Assert.Equal(tiles, floor.Particles.ToArray());
        Assert.Equal(tiles[42].StartColor, floor.EvaluateColor(floor.Particles[42]));
        var custom = new List<Vector4>();
        Assert.Equal(300, floor.GetCustomData(custom));
        Assert.All(custom, c => Assert.Equal(s_up, c));
        // Particles in the buffer keep the system alive although it never played.
        Assert.True(floor.IsAlive);
        Assert.False(floor.IsPlaying);
    }

    [Fact]
    public void Changing_one_particle_and_handing_the_array_back_changes_only_that_one()
    {
        var floor = MakeStill("floor");
        Particle[] tiles = Tiles(300);
        floor.SetParticles(tiles, tiles.Length);
        // The X value repeats the index, so the loop below notices any shift between particles and
        // their custom data.
        floor.SetCustomData(Enumerable.Range(0, 300).Select(i => new Vector4(i, 0f, 0f, 0f)).ToList());

        var working = new Particle[300];
        Assert.Equal(300, floor.GetParticles(working));
        working[5].Position += new Vector3(0f, -2.5f, 0f);
        working[5].StartColor = new Color32(19, 255, 22, 255);
        // A removed tile: no lifetime and out of sight, but still holding its index.
        working[9].RemainingLifetime = 0f;
        working[9].Position = new Vector3(-20f, 50f, -20f);
        floor.SetParticles(working, working.Length);
        Host.RunFrames(5);

        ReadOnlySpan<Particle> now = floor.Particles;
        Assert.Equal(300, now.Length);
        for (int i = 0; i < 300; i++)
        {
            if (i is not (5 or 9))
                Assert.Equal(tiles[i], now[i]);
            Assert.Equal(i, floor.CustomData[i].X);
        }
        Assert.Equal(new Vector3(tiles[5].Position.X, -2.5f, tiles[5].Position.Z), now[5].Position);
        Assert.Equal(new Color32(19, 255, 22, 255), now[5].StartColor);
        Assert.Equal(new Vector3(-20f, 50f, -20f), now[9].Position);
    }

    [Fact]
    public void Bad_buffers_and_counts_are_logged_and_never_throw()
    {
        var floor = MakeSystem("floor", s =>
        {
            s.Main.PlayOnAwake = false;
            s.Main.MaxParticles = 100;
        });
        using LogCapture log = Log.Capture();

        floor.SetParticles(null!, 3);
        Assert.Equal(0, floor.GetParticles(null!));
        floor.SetCustomData(null!);
        Assert.Equal(0, floor.GetCustomData(null!));
        Assert.Equal(0, floor.ParticleCount);

        // A count beyond the end of the array is cut to the array's length, so 30 particles are
        // stored, not 50.
        floor.SetParticles(Tiles(30), 50);
        Assert.Equal(30, floor.ParticleCount);
        // A count above MaxParticles is cut to 100. The first ones are kept, as the ten read back
        // below show: a tile depends on its index alone, so Tiles(10) equals the start of
        // Tiles(300).
        floor.SetParticles(Tiles(300), 300);
        Assert.Equal(100, floor.ParticleCount);
        var small = new Particle[10];
        Assert.Equal(10, floor.GetParticles(small));
        Assert.Equal(Tiles(10), small);

        Assert.Equal(5, log.Errors.Count());
        Assert.True(log.Contains("at most 100 particles"));
    }
}
