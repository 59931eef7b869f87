using System.Numerics;
using Glimvale.Engine.Rendering;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// A large mesh's triangles sorted into a grid of chunks across its ground plane (x and z), each with its own bounds,
/// so that the triangles drawn can be cut to the chunks in view: the water and the merged landscape reach far behind
/// and beside the camera, and every vertex drawn costs the main thread under a software renderer. The index list is
/// rewritten only when the set of chunks in view changes.
/// </summary>
internal sealed class MeshChunks
{
    private const int CellsPerSide = 16;
    private const int Cells = CellsPerSide * CellsPerSide;

    private readonly ushort[] _sorted;
    private readonly int[] _start = new int[Cells + 1];
    private readonly Vector3[] _centre = new Vector3[Cells];
    private readonly float[] _radius = new float[Cells];
    private readonly bool[] _shown = new bool[Cells];
    private readonly ushort[] _indices;
    private int _indexCount;
    private bool _valid;

    /// <param name="indices">The mesh's indices as uploaded, in the mesh's own order.</param>
    public MeshChunks(Mesh mesh, ReadOnlySpan<ushort> indices)
    {
        _sorted = new ushort[indices.Length];
        _indices = new ushort[indices.Length];
        Vector3[] vertices = mesh.Vertices;
        Vector3 size = Vector3.Max(mesh.BoundsMax - mesh.BoundsMin, new Vector3(1e-3f));
        int triangles = indices.Length / 3;
        var cellOf = new int[triangles];
        var count = new int[Cells];
        for (int t = 0; t < triangles; t++)
        {
            Vector3 c = (vertices[indices[3 * t]] + vertices[indices[3 * t + 1]] + vertices[indices[3 * t + 2]]) / 3f;
            int x = Math.Clamp((int)((c.X - mesh.BoundsMin.X) / size.X * CellsPerSide), 0, CellsPerSide - 1);
            int z = Math.Clamp((int)((c.Z - mesh.BoundsMin.Z) / size.Z * CellsPerSide), 0, CellsPerSide - 1);
            cellOf[t] = x * CellsPerSide + z;
            count[cellOf[t]]++;
        }
        for (int cell = 0; cell < Cells; cell++)
            _start[cell + 1] = _start[cell] + count[cell] * 3;
        var next = (int[])_start.Clone();
        var min = new Vector3[Cells];
        var max = new Vector3[Cells];
        Array.Fill(min, new Vector3(float.MaxValue));
        Array.Fill(max, new Vector3(float.MinValue));
        for (int t = 0; t < triangles; t++)
        {
            int cell = cellOf[t];
            for (int k = 0; k < 3; k++)
            {
                ushort index = indices[3 * t + k];
                _sorted[next[cell]++] = index;
                min[cell] = Vector3.Min(min[cell], vertices[index]);
                max[cell] = Vector3.Max(max[cell], vertices[index]);
            }
        }
        for (int cell = 0; cell < Cells; cell++)
        {
            _centre[cell] = (min[cell] + max[cell]) * 0.5f;
            _radius[cell] = count[cell] == 0 ? -1f : (max[cell] - min[cell]).Length() * 0.5f;
        }
    }

    /// <summary>The indices of the chunks in view, as last worked out.</summary>
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>Works out the chunks in view of the mesh drawn at <paramref name="localToWorld"/>; true when the set changed.</summary>
    public bool Update(Camera camera, Matrix4x4 localToWorld, float cullDistance)
    {
        float scale = DrawCulling.MaxScale(localToWorld);
        bool changed = !_valid;
        for (int cell = 0; cell < Cells; cell++)
        {
            bool shown = _radius[cell] >= 0f && camera.IsSphereVisible(Vector3.Transform(_centre[cell], localToWorld), _radius[cell] * scale, cullDistance);
            changed |= shown != _shown[cell];
            _shown[cell] = shown;
        }
        if (!changed)
            return false;
        _indexCount = 0;
        for (int cell = 0; cell < Cells; cell++)
        {
            if (!_shown[cell])
                continue;
            int length = _start[cell + 1] - _start[cell];
            _sorted.AsSpan(_start[cell], length).CopyTo(_indices.AsSpan(_indexCount));
            _indexCount += length;
        }
        _valid = true;
        return true;
    }
}
