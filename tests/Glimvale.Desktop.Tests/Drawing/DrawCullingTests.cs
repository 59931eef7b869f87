/*
 * Checks what DrawCulling keeps and drops for a camera at the origin looking along +z with its far
 * clip at 100. The same point is tried as an instanced batch, a single mesh and a line, which must
 * all agree, and particle systems are then tested through the bounds of their particles. Each test
 * first builds its own host and loads a scene, because the camera only exists once that scene has
 * been built.
 */
using System.Numerics;
using Glimvale.Desktop.Drawing;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Desktop.Tests.Drawing;

public sealed class DrawCullingTests
{
    /// <summary>
    /// The camera is made inside the scene's build callback, so the local stays null until
    /// LoadSceneNow has run it.
    /// </summary>
    private static Camera CameraAtOrigin(HeadlessHost host)
    {
        Camera? camera = null;
        host.Runtime.Scenes.BuildList.Add(0, "cull", () =>
        {
            var obj = new SceneObject("camera");
            camera = obj.AddComponent<Camera>();
            camera.FarClip = 100f;
        });
        host.Runtime.LoadSceneNow(0);
        return camera!;
    }

    /// <summary>
    /// One cube of side 2 for each position, so a cube reaches 1 from its centre along each axis.
    /// </summary>
    private static InstancedBatch Batch(params Vector3[] positions)
    {
        Matrix4x4[] matrices = Array.ConvertAll(positions, p => Matrix4x4.CreateTranslation(p));
        return new InstancedBatch(Primitives.Cube(2f), new Material(ShaderNames.Unlit), matrices, matrices.Length);
    }

    /// <summary>
    /// The last two cases sit on the edges: at z = 99.5 the cube starts at 98.5, before the far
    /// clip, and at z = -0.5 it reaches from -1.5 to 0.5, just in front of the camera. The others
    /// are ahead, behind, past the far clip, and too far to the side or above at depth 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 150f, false)]
    [InlineData(60f, 0f, 10f, false)]
    [InlineData(0f, 40f, 10f, false)]
    [InlineData(0f, 0f, 99.5f, true)]
    [InlineData(0f, 0f, -0.5f, true)]
    public void A_batch_is_drawn_only_when_its_bounds_reach_into_the_view_before_the_far_clip(float x, float y, float z, bool visible)
    {
        var host = new HeadlessHost();
        Camera camera = CameraAtOrigin(host);
        Assert.Equal(visible, DrawCulling.IsVisible(camera, Batch(new Vector3(x, y, z))));
        // One instance in view keeps the whole batch, and each instance is then culled on its own.
        Assert.True(DrawCulling.IsVisible(camera, Batch(new Vector3(x, y, z), new Vector3(0f, 0f, 20f))));
        Assert.Equal(visible, DrawCulling.IsVisible(camera, Primitives.Cube(2f), Matrix4x4.CreateTranslation(x, y, z)));
        // A line as wide as the cube, along x through the same point.
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = 2f;
        line.SetPositions(new[] { new Vector3(x - 0.5f, y, z), new Vector3(x + 0.5f, y, z) });
        Assert.Equal(visible, DrawCulling.IsVisible(camera, line));
    }

    [Fact]
    public void Particle_bounds_follow_the_particles_and_their_size_not_the_system_object()
    {
        var host = new HeadlessHost();
        Camera camera = CameraAtOrigin(host);
        var obj = new SceneObject("sparks");
        // Placed apart from the particles on purpose: in world simulation their positions stand as
        // they are, so the object's -30 must not shift the bounds.
        obj.Transform.Position = new Vector3(0f, 0f, -30f);
        ParticleSystem system = obj.AddComponent<ParticleSystem>();
        obj.AddComponent<ParticleSystemRenderer>().Material = new Material(ShaderNames.ParticleAdditive);
        system.Main.SimulationSpace = ParticleSimulationSpace.World;
        system.SetParticles(new[]
        {
            new Particle { Position = new Vector3(0f, 0f, -20f), StartSize = 4f, RemainingLifetime = 1f, StartLifetime = 1f },
            new Particle { Position = new Vector3(0f, 0f, -10f), StartSize = 1f, RemainingLifetime = 1f, StartLifetime = 1f },
        });

        Assert.True(DrawCulling.TryGetBounds(system, system.Renderer!, out Vector3 centre, out float radius));
        // Halfway between the particles at z = -20 and z = -10.
        Assert.Equal(new Vector3(0f, 0f, -15f), centre);
        // Each particle lies 5 from the centre, and the larger size of 4 is added to that.
        Assert.True(radius >= 5f + 4f, $"radius {radius} should hold both particles and the larger one's size");
        Assert.False(DrawCulling.IsVisible(camera, system));

        system.SetParticles(new[] { new Particle { Position = new Vector3(0f, 0f, 10f), StartSize = 1f, RemainingLifetime = 1f, StartLifetime = 1f } });
        Assert.True(DrawCulling.IsVisible(camera, system));
        // An emptied system must not be drawn from the bounds of the particles it held before.
        system.Clear();
        Assert.False(DrawCulling.IsVisible(camera, system));
    }
}
