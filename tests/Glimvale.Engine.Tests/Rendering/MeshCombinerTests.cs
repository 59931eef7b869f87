/*
 * Checks MeshCombiner.CombineChildrenMeshes, which merges the meshes below an object into one mesh
 * on that object. The first test records the parts' world vertices, merges, and compares them with
 * the merged mesh seen through the parent's transform. The second looks at which renderers stay
 * enabled and listed and which settings the new one gets. Part builds the pieces for both.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Rendering;

public sealed class MeshCombinerTests : EngineTest
{
    private static MeshRenderer Part(string name, Transform parent, Mesh mesh, Vector3 position, Vector3 euler)
    {
        var obj = new SceneObject(name, parent);
        // The pose is local, so a part hung under another, like c under b, also follows the
        // transforms of its ancestors.
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        return obj.AddComponent<MeshRenderer>();
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(4f, 2f, -3f, 35f, 1f)]
    [InlineData(-6f, 0f, 9f, 120f, 2f)]
    public void Parts_keep_their_places_relative_to_a_moved_rotated_or_scaled_parent(float x, float y, float z, float yaw, float scale)
    {
        var holder = new SceneObject("holder");
        holder.Transform.Position = new Vector3(1f, 1f, 1f);
        var rocks = new SceneObject("rocks", holder.Transform);
        rocks.Transform.Position = new Vector3(x, y, z);
        rocks.Transform.Rotation = Mathx.Euler(10f, yaw, 0f);
        rocks.Transform.LocalScale = new Vector3(scale);
        MeshRenderer a = Part("a", rocks.Transform, Primitives.Cube(), new Vector3(2f, 0f, 0f), new Vector3(0f, 45f, 0f));
        MeshRenderer b = Part("b", rocks.Transform, Primitives.Icosphere(0.7f, 0), new Vector3(0f, 1f, -3f), Vector3.Zero);
        MeshRenderer c = Part("c", b.Transform, Primitives.Cone(), new Vector3(0f, 0f, 1f), new Vector3(90f, 0f, 0f));
        MeshRenderer hidden = Part("hidden", rocks.Transform, Primitives.Sphere(), new Vector3(9f, 9f, 9f), Vector3.Zero);
        // An inactive part must add no vertices; the length comparison below would catch them.
        hidden.SceneObject.SetActive(false);
        // Taken before the merge and in the order a, b, c, because the merged vertices are
        // compared by index and must keep that order.
        Vector3[] expected = new[] { a, b, c }
            .SelectMany(r => MeshChecks.WorldVertices(r.Mesh!, r.Transform.LocalToWorld)).ToArray();
        Vector3 position = rocks.Transform.Position;
        Quaternion rotation = rocks.Transform.Rotation;

        MeshCombiner.CombineChildrenMeshes(rocks, new Material("rock"));

        Assert.Equal(position, rocks.Transform.Position);
        Assert.Equal(rotation, rocks.Transform.Rotation);
        Mesh combined = rocks.GetComponent<MeshFilter>()!.Mesh!;
        // The merged vertices are in the parent's local space, so its matrix brings them back to
        // the world. Under a parent scaled by 2, a vertex 1 unit from it in the world is stored
        // 0.5 away.
        Vector3[] drawn = MeshChecks.WorldVertices(combined, rocks.Transform.LocalToWorld);
        Assert.Equal(expected.Length, drawn.Length);
        for (int i = 0; i < expected.Length; i++)
            MeshChecks.Near(expected[i], drawn[i]);
    }

    [Fact]
    public void The_merged_object_draws_alone_at_queue_2200_without_probes_or_shadows()
    {
        var clouds = new SceneObject("clouds");
        var child = new SceneObject("child", clouds.Transform);
        child.AddComponent<MeshFilter>().Mesh = Primitives.Cube();
        MeshRenderer childRenderer = child.AddComponent<MeshRenderer>();
        MeshRenderer grandchild = Part("grandchild", child.Transform, Primitives.Cube(), Vector3.One, Vector3.Zero);
        var shared = new Material("cloud");
        Host.RunFrames(1);

        MeshCombiner.CombineChildrenMeshes(clouds, shared);

        MeshRenderer renderer = clouds.GetComponent<MeshRenderer>()!;
        Assert.NotNull(clouds.GetComponent<MeshFilter>()?.Mesh);
        // The direct child's renderer is turned off, while the grandchild's stays enabled and is
        // therefore listed next to the new one.
        Assert.False(childRenderer.Enabled);
        Assert.True(grandchild.Enabled);
        Assert.Equal(new[] { grandchild, renderer }.ToHashSet(), Runtime.Rendering.MeshRenderers.Items.ToArray().ToHashSet());
        Assert.Equal(MeshCombiner.CombinedRenderQueue, renderer.SharedMaterial!.RenderQueue);
        Assert.Equal("cloud", renderer.SharedMaterial.Shader);
        // The queue is set on a copy of the material, so the caller's shared one keeps its default
        // and its other users are unaffected.
        Assert.Equal(Material.DefaultRenderQueue, shared.RenderQueue);
        Assert.False(renderer.UseLightProbes || renderer.UseReflectionProbes || renderer.CastShadows || renderer.ReceiveShadows || renderer.IsStatic);
    }
}
