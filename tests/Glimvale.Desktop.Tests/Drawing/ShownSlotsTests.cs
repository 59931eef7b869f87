/*
 * Checks ShownSlots, which picks from a particle mesh's index list the triangles of the particles
 * worth drawing. Update returns whether the picked list changed since the last call and Indices
 * holds it, so one instance is taken through several views in turn. The order matters, as each
 * result is judged against the one before.
 */
using System.Numerics;
using Glimvale.Desktop.Drawing;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Desktop.Tests.Drawing;

public sealed class ShownSlotsTests
{
    [Fact]
    public void Only_live_tiles_in_view_keep_their_triangles_and_the_list_changes_only_with_them()
    {
        var host = new HeadlessHost();
        Camera? camera = null;
        ParticleSystem? floor = null;
        host.Runtime.Scenes.BuildList.Add(0, "floor", () =>
        {
            camera = new SceneObject("camera").AddComponent<Camera>();
            camera.FarClip = 100f;
            var obj = new SceneObject("floor");
            floor = obj.AddComponent<ParticleSystem>();
            ParticleSystemRenderer renderer = obj.AddComponent<ParticleSystemRenderer>();
            renderer.RenderMode = ParticleRenderMode.Mesh;
            renderer.Mesh = Primitives.Cube(1f);
        });
        host.Runtime.LoadSceneNow(0);
        // In world space the z given to each tile is its place in front of or behind the camera.
        floor!.Main.SimulationSpace = ParticleSimulationSpace.World;
        Particle Tile(float z, float life) => new() { Position = new Vector3(0f, 0f, z), StartSize = 1f, RemainingLifetime = life, StartLifetime = 1f };
        // In view, behind the camera, fallen (no lifetime left), past the far clip.
        floor.SetParticles(new[] { Tile(10f, 1f), Tile(-20f, 1f), Tile(20f, 0f), Tile(150f, 1f) });
        // Three indices for each particle slot, in slot order; the tens digit tells which slot a
        // kept triangle came from.
        ushort[] all = { 0, 1, 2, 10, 11, 12, 20, 21, 22, 30, 31, 32 };
        var shown = new ShownSlots();

        Assert.True(shown.Update(floor, floor.Renderer!, Matrix4x4.Identity, camera, all));
        Assert.Equal(new ushort[] { 0, 1, 2 }, shown.Indices.ToArray());
        // Nothing moved, so the list stands and the caller is told so.
        Assert.False(shown.Update(floor, floor.Renderer!, Matrix4x4.Identity, camera, all));

        // Half a turn about y makes the camera look along -z: the tile at -20 comes into view and
        // the one at 10 leaves it.
        camera!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.True(shown.Update(floor, floor.Renderer!, Matrix4x4.Identity, camera, all));
        Assert.Equal(new ushort[] { 10, 11, 12 }, shown.Indices.ToArray());

        // With no camera (the screen's own particles) every live tile is drawn.
        Assert.True(shown.Update(floor, floor.Renderer!, Matrix4x4.Identity, null, all));
        // The tile past the far clip is back, but slot 2 stays out because it has no lifetime
        // left.
        Assert.Equal(new ushort[] { 0, 1, 2, 10, 11, 12, 30, 31, 32 }, shown.Indices.ToArray());
    }
}
