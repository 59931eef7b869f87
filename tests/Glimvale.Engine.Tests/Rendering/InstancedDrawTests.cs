/*
 * Follows instanced draw calls from Graphics.DrawMeshInstanced to the render world's batch list.
 * One test submits from a behaviour's Update while the host runs frames; the others call Graphics
 * directly and read the list without running a frame. The list holds the current frame's batches,
 * so it has to be read before the next frame starts.
 */
using System.Numerics;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Rendering;

public sealed class InstancedDrawTests : EngineTest
{
    private sealed class CloudField : Behaviour
    {
        public readonly Matrix4x4[] Matrices = new Matrix4x4[1023];
        public Mesh Mesh = Primitives.Icosphere();
        public Material Material = new("cloud");
        public int Frames;

        protected override void Update()
        {
            // Compared before it is decremented, so Frames = 2 submits in two updates and the
            // third submits nothing.
            if (Frames-- > 0)
                Graphics.DrawMeshInstanced(Mesh, Material, Matrices, 793);
        }
    }

    [Fact]
    public void A_frames_submissions_reach_the_host_by_reference_and_are_gone_the_next_frame()
    {
        var field = new SceneObject("clouds").AddComponent<CloudField>();
        field.Frames = 2;

        Host.RunFrames(1);
        InstancedBatch batch = Assert.Single(Runtime.Rendering.InstancedBatches.ToArray());
        Assert.Same(field.Matrices, batch.Matrices);
        Assert.Equal(793, batch.Instances.Length);
        Host.RunFrames(1);
        // One batch, not two: the first frame's submission was dropped before the second was
        // added.
        Assert.Equal(1, Runtime.Rendering.InstancedBatches.Length);
        Host.RunFrames(1);
        Assert.Equal(0, Runtime.Rendering.InstancedBatches.Length);
    }

    /// <summary>
    /// The drawn count is the smallest of 1023, length and count, so 100 matrices with a count of
    /// 500 draw 100.
    /// </summary>
    [Theory]
    [InlineData(2000, 2000, 1023)]
    [InlineData(1023, 1023, 1023)]
    [InlineData(100, 500, 100)]
    public void Batches_are_capped_at_1023_and_at_the_matrices_given_with_an_error(int length, int count, int drawn)
    {
        using LogCapture log = Log.Capture();
        Graphics.DrawMeshInstanced(Primitives.Cube(), new Material("rock"), new Matrix4x4[length], count);

        Assert.Equal(drawn, Runtime.Rendering.InstancedBatches[0].Count);
        Assert.Equal(count != drawn, log.Errors.Any());
    }

    [Fact]
    public void Many_batches_in_one_frame_all_arrive()
    {
        var matrices = new Matrix4x4[1023];
        Mesh mesh = Primitives.Cube();
        var material = new Material("cloud");
        // Counts run from 1 to 100 so that a lost or reordered batch shows in the comparison.
        for (int i = 0; i < 100; i++)
            Graphics.DrawMeshInstanced(mesh, material, matrices, i + 1);

        Assert.Equal(Enumerable.Range(1, 100), Runtime.Rendering.InstancedBatches.ToArray().Select(b => b.Count));
    }
}
