/*
 * Checks that a particle renderer keeps its own copy of the stream list, logs one error when given
 * null without losing the streams it has, and takes its render queue from its material, or the
 * default queue when it has none.
 */
using Glimvale.Engine.Particles;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Particles;

public sealed class ParticleRendererTests : ParticleTest
{
    [Fact]
    public void The_renderer_keeps_its_own_copy_of_the_streams_and_draws_in_its_material_queue()
    {
        var renderer = new SceneObject("floor").AddComponent<ParticleSystemRenderer>();
        var floorStreams = new List<ParticleVertexStream>
        {
            ParticleVertexStream.Position, ParticleVertexStream.Normal, ParticleVertexStream.Color, ParticleVertexStream.UV,
            ParticleVertexStream.Center, ParticleVertexStream.Tangent, ParticleVertexStream.Custom1XYZ,
        };
        renderer.SetActiveVertexStreams(floorStreams);
        // If the renderer had kept a reference to this list, clearing it here would bring the
        // count of 7 asserted below down to 0.
        floorStreams.Clear();
        using (LogCapture log = Log.Capture())
        {
            // The capture is open only around this call, so the single error counted must come
            // from it.
            renderer.SetActiveVertexStreams(null!);
            Assert.Single(log.Errors);
        }

        Assert.Equal(7, renderer.VertexStreams.Count);
        Assert.Equal(ParticleVertexStream.Custom1XYZ, renderer.VertexStreams[6]);
        Assert.Equal(Material.DefaultRenderQueue, renderer.RenderQueue);
        renderer.Material = new Material("tile") { RenderQueue = 3000 };
        Assert.Equal(3000, renderer.RenderQueue);
    }
}
