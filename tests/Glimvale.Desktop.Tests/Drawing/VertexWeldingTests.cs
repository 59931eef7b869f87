/*
 * Checks that VertexWelding merges the repeated vertices of a mesh without changing any corner.
 * Remap leads from an original vertex to its merged one, and Sources from a merged vertex to an
 * original that stands for it.
 */
using Glimvale.Desktop.Drawing;
using Glimvale.Engine.Rendering;

namespace Glimvale.Desktop.Tests.Drawing;

public sealed class VertexWeldingTests
{
    /// <summary>
    /// The sphere's 42 are an icosahedron's 12 corners plus the midpoints of its 30 edges.
    /// </summary>
    public static TheoryData<string, Mesh, int> Meshes => new()
    {
        // Every corner of a smooth sphere is shared by the triangles round it; a box's faces each keep their own.
        { "smooth sphere", Primitives.Icosphere(1f, 1, smooth: true), 42 },
        { "box", Primitives.Box(new System.Numerics.Vector3(1f, 2f, 3f)), 24 },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Only_exact_repeats_merge_and_every_corner_keeps_what_it_had(string name, Mesh mesh, int merged)
    {
        VertexWelding welding = VertexWelding.Of(mesh);

        Assert.True(merged == welding.Sources.Length, $"{name}: {welding.Sources.Length} vertices");
        foreach (int index in mesh.Indices)
        {
            // Going there and back may end at another vertex, but one with equal position, normal
            // and UV.
            int source = welding.Sources[welding.Remap[index]];
            Assert.Equal(mesh.Vertices[index], mesh.Vertices[source]);
            Assert.Equal(mesh.Normals[index], mesh.Normals[source]);
            Assert.Equal(mesh.Uvs[index], mesh.Uvs[source]);
        }
    }
}
