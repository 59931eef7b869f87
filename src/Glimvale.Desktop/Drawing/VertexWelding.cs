using System.Numerics;
using Glimvale.Engine.Maths;
using EngineMesh = Glimvale.Engine.Rendering.Mesh;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// A mesh's vertices with exact repeats merged: corners that agree in position, normal, uv and colour become one
/// vertex, the triangles kept as they are, in their order. A software renderer shapes every vertex of the range a draw
/// indexes, so a mesh built from parts that each bring their own copy of a corner costs it that many times over.
/// </summary>
internal readonly struct VertexWelding
{
    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector2 Uv, Color32 Color);

    private VertexWelding(int[] sources, int[] remap)
    {
        Sources = sources;
        Remap = remap;
    }

    /// <summary>For each merged vertex, the mesh's vertex it copies.</summary>
    public int[] Sources { get; }

    /// <summary>For each of the mesh's vertices, the merged vertex that stands for it.</summary>
    public int[] Remap { get; }

    public static VertexWelding Of(EngineMesh mesh)
    {
        int count = mesh.VertexCount;
        bool colored = mesh.Colors.Length == count;
        var first = new Dictionary<Corner, int>(count);
        var sources = new List<int>(count);
        var remap = new int[count];
        for (int i = 0; i < count; i++)
        {
            var corner = new Corner(
                mesh.Vertices[i],
                i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY,
                i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero,
                colored ? mesh.Colors[i] : Color32.White);
            if (!first.TryGetValue(corner, out int merged))
            {
                merged = sources.Count;
                first[corner] = merged;
                sources.Add(i);
            }
            remap[i] = merged;
        }
        return new VertexWelding(sources.ToArray(), remap);
    }
}
