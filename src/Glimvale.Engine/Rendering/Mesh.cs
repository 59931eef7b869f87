using System.Numerics;
using Glimvale.Engine.Maths;

namespace Glimvale.Engine.Rendering;

/// <summary>
/// Triangles for the host to draw: positions, normals, vertex colours, texture coordinates and indices.
/// <see cref="Version"/> changes on every edit so the host re-uploads only changed meshes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color32[] _colors = Array.Empty<Color32>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private int[] _indices = Array.Empty<int>();

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value;
            Changed();
        }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set
        {
            _normals = value;
            Changed();
        }
    }

    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color32[] Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            Changed();
        }
    }

    public Vector2[] Uvs
    {
        get => _uvs;
        set
        {
            _uvs = value;
            Changed();
        }
    }

    /// <summary>Three indices per triangle, wound as <see cref="Winding"/> says.</summary>
    public int[] Indices
    {
        get => _indices;
        set
        {
            _indices = value;
            Changed();
        }
    }

    /// <summary>Front faces are clockwise when seen from the front, as in the left-handed world the design documents use.</summary>
    public const string Winding = "clockwise";

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _indices.Length / 3;

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged() => Changed();

    private void Changed()
    {
        Version++;
        if (_vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>One mesh holding every part, each placed by its transform (see <see cref="MeshBuilder.Append(Mesh, Matrix4x4, Color?)"/>).</summary>
    public static Mesh Combine(ReadOnlySpan<CombineInstance> parts, string name = "combined")
    {
        var builder = new MeshBuilder();
        foreach (CombineInstance part in parts)
            builder.Append(part);
        return builder.ToMesh(name);
    }

    /// <summary>Recomputes normals as the average of adjacent face normals.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            Vector3 a = _vertices[_indices[i]], b = _vertices[_indices[i + 1]], c = _vertices[_indices[i + 2]];
            // Clockwise front faces in a left-handed world: (b − a) × (c − a) points out of the front.
            Vector3 n = Vector3.Cross(b - a, c - a);
            normals[_indices[i]] += n;
            normals[_indices[i + 1]] += n;
            normals[_indices[i + 2]] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
    }
}
