using System.Numerics;
using Glimvale.Engine.Maths;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// Vertex data built on the CPU for one dynamic draw, laid out as raylib's mesh buffers want it. The arrays grow
/// when a frame needs more and are then kept, so steady frames allocate nothing.
/// </summary>
internal sealed class VertexBuffers
{
    /// <summary>raylib meshes index with 16 bits.</summary>
    public const int MaxVertices = 65535;

    public Vector3[] Positions = new Vector3[256];
    public Vector3[] Normals = new Vector3[256];
    public Color32[] Colors = new Color32[256];
    public Vector2[] Uvs = new Vector2[256];

    /// <summary>Second texture coordinates; particles carry their centre's x and z here.</summary>
    public Vector2[] Uvs2 = new Vector2[256];

    /// <summary>Particles carry their custom vector in xyz and their centre's y in w.</summary>
    public Vector4[] Tangents = new Vector4[256];

    public ushort[] Indices = new ushort[384];

    public int VertexCount;
    public int IndexCount;

    public int TriangleCount => IndexCount / 3;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Makes room for <paramref name="vertices"/> and <paramref name="indices"/> more; false when that would pass <see cref="MaxVertices"/>.</summary>
    public bool Reserve(int vertices, int indices)
    {
        int neededVertices = VertexCount + vertices;
        if (neededVertices > MaxVertices)
            return false;
        if (neededVertices > Positions.Length)
        {
            int size = Math.Min(Math.Max(neededVertices, Positions.Length * 2), MaxVertices);
            Array.Resize(ref Positions, size);
            Array.Resize(ref Normals, size);
            Array.Resize(ref Colors, size);
            Array.Resize(ref Uvs, size);
            Array.Resize(ref Uvs2, size);
            Array.Resize(ref Tangents, size);
        }
        int neededIndices = IndexCount + indices;
        if (neededIndices > Indices.Length)
            Array.Resize(ref Indices, Math.Max(neededIndices, Indices.Length * 2));
        return true;
    }

    /// <summary>Two triangles over four vertices starting at <paramref name="first"/>, in their listed order.</summary>
    public void AddQuad(int first)
    {
        ushort a = (ushort)first;
        Indices[IndexCount++] = a;
        Indices[IndexCount++] = (ushort)(a + 1);
        Indices[IndexCount++] = (ushort)(a + 2);
        Indices[IndexCount++] = a;
        Indices[IndexCount++] = (ushort)(a + 2);
        Indices[IndexCount++] = (ushort)(a + 3);
    }
}
