using System.Numerics;
using System.Runtime.CompilerServices;
using Glimvale.Engine.Maths;
using static Raylib_cs.Raylib;
using RaylibMesh = Raylib_cs.Mesh;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// A GPU mesh rewritten every frame from <see cref="VertexBuffers"/>: one particle system, line or trail. Its
/// buffers are sized to the largest frame so far and reallocated only when a frame needs more.
/// </summary>
internal sealed class DynamicMesh : IDisposable
{
    private RaylibMesh _mesh;
    private int _vertexCapacity;
    private int _triangleCapacity;

    /// <summary>The mesh as last uploaded, its counts those of that upload.</summary>
    public RaylibMesh Mesh => _mesh;

    public bool IsEmpty => _mesh.TriangleCount == 0;

    /// <summary>Whether the last upload had any vertices: a mesh whose triangles are all culled still keeps its layout.</summary>
    public bool HasVertices => _mesh.VertexCount > 0;

    public long LastUsedFrame { get; set; }

    public void Upload(VertexBuffers data)
    {
        int vertices = data.VertexCount;
        int triangles = data.TriangleCount;
        if (vertices == 0 || triangles == 0)
        {
            _mesh.VertexCount = 0;
            _mesh.TriangleCount = 0;
            return;
        }
        if (vertices > _vertexCapacity || triangles > _triangleCapacity)
            Grow(vertices, triangles);
        UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexVertices, data.Positions.AsSpan(0, vertices), 0);
        UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexNormals, data.Normals.AsSpan(0, vertices), 0);
        UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexColors, data.Colors.AsSpan(0, vertices), 0);
        UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexTexCoords, data.Uvs.AsSpan(0, vertices), 0);
        UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexTexCoords2, data.Uvs2.AsSpan(0, vertices), 0);
        UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexTangents, data.Tangents.AsSpan(0, vertices), 0);
        UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexIndices, data.Indices.AsSpan(0, data.IndexCount), 0);
        _mesh.VertexCount = vertices;
        _mesh.TriangleCount = triangles;
    }

    /// <summary>
    /// Rewrites <paramref name="count"/> vertices from <paramref name="first"/> of a mesh last uploaded from the same
    /// layout; the indices and counts stay as they were.
    /// </summary>
    public void UploadVertices(VertexBuffers data, int first, int count)
    {
        UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexVertices, data.Positions.AsSpan(first, count), first * Unsafe.SizeOf<Vector3>());
        UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexNormals, data.Normals.AsSpan(first, count), first * Unsafe.SizeOf<Vector3>());
        UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexColors, data.Colors.AsSpan(first, count), first * Unsafe.SizeOf<Color32>());
        UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexTexCoords, data.Uvs.AsSpan(first, count), first * Unsafe.SizeOf<Vector2>());
        UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexTexCoords2, data.Uvs2.AsSpan(first, count), first * Unsafe.SizeOf<Vector2>());
        UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexTangents, data.Tangents.AsSpan(first, count), first * Unsafe.SizeOf<Vector4>());
    }

    /// <summary>Replaces the triangles of a mesh last uploaded whole by <paramref name="indices"/>, a subset of its own.</summary>
    public void UploadIndices(ReadOnlySpan<ushort> indices)
    {
        if (indices.Length > 0)
            UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexIndices, indices, 0);
        _mesh.TriangleCount = indices.Length / 3;
    }

    private void Grow(int vertices, int triangles)
    {
        // At least double, so a system that keeps growing reallocates a few times, not at every new particle.
        int vertexCapacity = Math.Min(Math.Max(vertices, _vertexCapacity * 2), VertexBuffers.MaxVertices);
        int triangleCapacity = Math.Max(triangles, _triangleCapacity * 2);
        Release();
        _vertexCapacity = vertexCapacity;
        _triangleCapacity = triangleCapacity;
        var mesh = new RaylibMesh(_vertexCapacity, _triangleCapacity);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocTangents();
        mesh.AllocIndices();
        UploadMesh(ref mesh, true);
        _mesh = mesh;
    }

    private void Release()
    {
        if (_mesh.VaoId != 0)
            UnloadMesh(_mesh);
        _mesh = default;
        _vertexCapacity = 0;
        _triangleCapacity = 0;
    }

    public void Dispose() => Release();
}
