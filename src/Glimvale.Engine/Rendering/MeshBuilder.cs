using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles, or whole meshes placed by a transform, into one mesh. Content composes its
/// models with it (the piece, coins, portals), and the mesh combiner merges scenery with it. Build-time only.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>A host with 16-bit indices draws at most this many vertices of one mesh.</summary>
    public const int MaxVerticesPerHostMesh = 65535;

    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    public int VertexCount => _vertices.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds a vertex and returns its index; vertices without a colour are white.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color?.ToColor32() ?? Color32.White);
        _hasColors |= color.HasValue;
        return _vertices.Count - 1;
    }

    /// <summary>A triangle, clockwise as seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        int count = _vertices.Count;
        if ((uint)a >= (uint)count || (uint)b >= (uint)count || (uint)c >= (uint)count)
        {
            Log.Error($"MeshBuilder: triangle ({a}, {b}, {c}) names a vertex beyond the {count} there are; ignored.");
            return;
        }
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d; the corners go clockwise as seen from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public MeshBuilder Append(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? tint = null) =>
        Append(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    /// <summary>
    /// Adds every triangle of <paramref name="mesh"/> moved by <paramref name="transform"/>. Normals follow the
    /// transform (inverse transpose), and a mirroring transform has its triangles turned so they still face out.
    /// </summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        if (mesh == null)
        {
            Log.Error("MeshBuilder: cannot append a missing mesh.");
            return this;
        }
        if (!HasValidIndices(mesh))
        {
            Log.Error($"MeshBuilder: mesh '{mesh.Name}' has indices beyond its {mesh.VertexCount} vertices; skipped.");
            return this;
        }
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : transform;
        bool hasNormals = mesh.Normals.Length == mesh.VertexCount;
        bool hasUvs = mesh.Uvs.Length == mesh.VertexCount;
        bool hasColors = mesh.Colors.Length == mesh.VertexCount;
        int first = _vertices.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            _vertices.Add(Vector3.Transform(mesh.Vertices[i], transform));
            _normals.Add(hasNormals ? SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)) : Vector3.Zero);
            _uvs.Add(hasUvs ? mesh.Uvs[i] : Vector2.Zero);
            Color32 own = hasColors ? mesh.Colors[i] : Color32.White;
            _colors.Add(tint.HasValue ? Multiply(own, tint.Value) : own);
        }
        _hasColors |= hasColors || tint.HasValue;
        bool mirrored = transform.GetDeterminant() < 0f;
        int[] indices = mesh.Indices;
        int firstIndex = _indices.Count;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            _indices.Add(first + indices[i]);
            _indices.Add(first + indices[mirrored ? i + 2 : i + 1]);
            _indices.Add(first + indices[mirrored ? i + 1 : i + 2]);
        }
        if (!hasNormals)
            FaceNormals(firstIndex, first);
        return this;
    }

    public MeshBuilder Append(in CombineInstance part) => Append(part.Mesh, part.Transform, part.Tint);

    /// <summary>A new mesh holding everything added so far; the builder keeps its contents.</summary>
    public Mesh ToMesh(string name = "mesh")
    {
        if (_vertices.Count > MaxVerticesPerHostMesh)
            Log.Warning($"Mesh '{name}' has {_vertices.Count} vertices, more than the {MaxVerticesPerHostMesh} a host with 16-bit indices draws at once.");
        var mesh = new Mesh(name)
        {
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Colors = _hasColors ? _colors.ToArray() : Array.Empty<Color32>(),
            Indices = _indices.ToArray(),
        };
        return mesh;
    }

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        _hasColors = false;
    }

    private static bool HasValidIndices(Mesh mesh)
    {
        int[] indices = mesh.Indices;
        int count = mesh.VertexCount;
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)count)
                return false;
        }
        return true;
    }

    // A part without normals gets its own face normals, so it does not bend the normals of parts beside it.
    private void FaceNormals(int firstIndex, int firstVertex)
    {
        for (int i = firstIndex; i + 2 < _indices.Count; i += 3)
        {
            Vector3 a = _vertices[_indices[i]], b = _vertices[_indices[i + 1]], c = _vertices[_indices[i + 2]];
            Vector3 n = Vector3.Cross(b - a, c - a);
            for (int k = 0; k < 3; k++)
                _normals[_indices[i + k]] += n;
        }
        for (int v = firstVertex; v < _normals.Count; v++)
            _normals[v] = _normals[v].LengthSquared() > 1e-12f ? Vector3.Normalize(_normals[v]) : Vector3.UnitY;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    private static Color32 Multiply(Color32 c, Color tint) =>
        new Color(c.R / 255f * tint.R, c.G / 255f * tint.G, c.B / 255f * tint.B, c.A / 255f * tint.A).ToColor32();
}
