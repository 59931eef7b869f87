using System.Numerics;
using Glimvale.Engine.Rendering;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// A large mesh's triangles assigned to a grid of chunks across its ground plane (x and z), each with its own bounds,
/// so that the triangles drawn can be cut to the chunks in view: the water and the merged landscape reach far behind
/// and beside the camera, and every vertex drawn costs the main thread under a software renderer. The index list is
/// rewritten only when the set of chunks in view changes.
/// </summary>
internal sealed class MeshChunks
{
    private const int CellsPerSide = 16;
    private const int Cells = CellsPerSide * CellsPerSide;

    private readonly ushort[] _all;
    private readonly byte[] _cellOf;
    private readonly Vector3[] _centre = new Vector3[Cells];
    private readonly float[] _radius = new float[Cells];
    private readonly bool[] _shown = new bool[Cells];
    private readonly ushort[] _indices;
    private int _indexCount;
    private bool _valid;

    /// <param name="indices">The mesh's indices as uploaded, in the mesh's own order.</param>
    public MeshChunks(Mesh mesh, ReadOnlySpan<ushort> indices)
    {
        _all = indices.ToArray();
        _indices = new ushort[indices.Length];
        Vector3[] vertices = mesh.Vertices;
        Vector3 size = Vector3.Max(mesh.BoundsMax - mesh.BoundsMin, new Vector3(1e-3f));
        int triangles = indices.Length / 3;
        _cellOf = new byte[triangles];
        var min = new Vector3[Cells];
        var max = new Vector3[Cells];
        Array.Fill(min, new Vector3(float.MaxValue));
        Array.Fill(max, new Vector3(float.MinValue));
        Array.Fill(_radius, -1f);
        for (int t = 0; t < triangles; t++)
        {
            Vector3 a = vertices[indices[3 * t]], b = vertices[indices[3 * t + 1]], c = vertices[indices[3 * t + 2]];
            Vector3 middle = (a + b + c) / 3f;
            int x = Math.Clamp((int)((middle.X - mesh.BoundsMin.X) / size.X * CellsPerSide), 0, CellsPerSide - 1);
            int z = Math.Clamp((int)((middle.Z - mesh.BoundsMin.Z) / size.Z * CellsPerSide), 0, CellsPerSide - 1);
            int cell = x * CellsPerSide + z;
            _cellOf[t] = (byte)cell;
            min[cell] = Vector3.Min(min[cell], Vector3.Min(a, Vector3.Min(b, c)));
            max[cell] = Vector3.Max(max[cell], Vector3.Max(a, Vector3.Max(b, c)));
            _radius[cell] = 0f;
        }
        for (int cell = 0; cell < Cells; cell++)
        {
            if (_radius[cell] < 0f)
                continue;
            _centre[cell] = (min[cell] + max[cell]) * 0.5f;
            _radius[cell] = (max[cell] - min[cell]).Length() * 0.5f;
        }
    }

    /// <summary>The indices of the chunks in view, as last worked out.</summary>
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>
    /// Works out the chunks in view of the mesh drawn at <paramref name="localToWorld"/>; true when the set changed.
    /// Chunks are cut at the far clip, where the picture cuts them, not at a layer's cull distance: that one decides
    /// whether the mesh is drawn at all, and a mesh that is drawn shows every triangle up to the far clip.
    /// </summary>
    public bool Update(Camera camera, Matrix4x4 localToWorld)
    {
        float scale = DrawCulling.MaxScale(localToWorld);
        bool changed = !_valid;
        for (int cell = 0; cell < Cells; cell++)
        {
            bool shown = _radius[cell] >= 0f && camera.IsSphereVisible(Vector3.Transform(_centre[cell], localToWorld), _radius[cell] * scale, camera.FarClip);
            changed |= shown != _shown[cell];
            _shown[cell] = shown;
        }
        if (!changed)
            return false;
        // The triangles kept stay in the mesh's own order, so ties in depth resolve as they did when drawn whole.
        _indexCount = 0;
        for (int t = 0; t < _cellOf.Length; t++)
        {
            if (!_shown[_cellOf[t]])
                continue;
            _indices[_indexCount++] = _all[3 * t];
            _indices[_indexCount++] = _all[3 * t + 1];
            _indices[_indexCount++] = _all[3 * t + 2];
        }
        _valid = true;
        return true;
    }
}
