using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;
using static Raylib_cs.Raylib;
using EngineMesh = Glimvale.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// The game's meshes on the GPU, mirrored into the host's right-handed space. Each is uploaded the first time it is
/// drawn and again when its version changes, with exact repeats of a vertex merged; meshes nothing has drawn for a
/// while (those of an unloaded scene) are let go.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before it is unloaded.</summary>
    public const int IdleFrames = 600;

    private sealed class Entry
    {
        public RaylibMesh Gpu;
        public int Version;
        public long LastUsed;
        public bool Drawable;
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new();
    private readonly List<EngineMesh> _idle = new();
    private long _frame;

    /// <summary>Once a frame: unloads what has not been drawn for <see cref="IdleFrames"/>.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % IdleFrames != 0)
            return;
        foreach (KeyValuePair<EngineMesh, Entry> pair in _entries)
        {
            if (_frame - pair.Value.LastUsed > IdleFrames)
                _idle.Add(pair.Key);
        }
        foreach (EngineMesh mesh in _idle)
        {
            Unload(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _idle.Clear();
    }

    /// <summary>The uploaded mesh, or false for one that cannot be drawn (empty, or too large for 16-bit indices).</summary>
    public bool TryGet(EngineMesh mesh, out RaylibMesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out Entry? entry))
        {
            entry = new Entry { Version = mesh.Version - 1 };
            _entries[mesh] = entry;
        }
        entry.LastUsed = _frame;
        if (entry.Version != mesh.Version)
        {
            entry.Version = mesh.Version;
            Unload(entry);
            entry.Drawable = Upload(mesh, weld: true, out entry.Gpu);
        }
        gpu = entry.Gpu;
        return entry.Drawable;
    }

    /// <summary>Uploads <paramref name="mesh"/> mirrored into the host's space; false (with a log line) when it cannot be drawn.</summary>
    public static bool Upload(EngineMesh mesh, out RaylibMesh gpu) => Upload(mesh, weld: false, out gpu);

    /// <param name="weld">Merge exact repeats of a vertex (see <see cref="VertexWelding"/>); the indices then no longer number the mesh's own vertices.</param>
    private static bool Upload(EngineMesh mesh, bool weld, out RaylibMesh gpu)
    {
        gpu = default;
        int[] indices = mesh.Indices;
        if (mesh.VertexCount == 0 || indices.Length < 3)
            return false;
        if (mesh.VertexCount > VertexBuffers.MaxVertices)
        {
            Log.Error($"Mesh '{mesh.Name}' has {mesh.VertexCount} vertices; the host draws at most {VertexBuffers.MaxVertices} per mesh, so it is left out.");
            return false;
        }
        VertexWelding? welding = weld ? VertexWelding.Of(mesh) : null;
        int vertices = welding?.Sources.Length ?? mesh.VertexCount;
        var m = new RaylibMesh(vertices, indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        Span<float> positions = m.VerticesAs<float>();
        Span<float> normals = m.NormalsAs<float>();
        Span<float> uvs = m.TexCoordsAs<float>();
        bool colored = mesh.Colors.Length == mesh.VertexCount;
        Span<Color32> colors = default;
        if (colored)
        {
            m.AllocColors();
            colors = m.ColorsAs<Color32>();
        }
        for (int i = 0; i < vertices; i++)
        {
            int source = welding?.Sources[i] ?? i;
            var p = mesh.Vertices[source];
            positions[3 * i] = p.X;
            positions[3 * i + 1] = p.Y;
            positions[3 * i + 2] = -p.Z;
            var n = source < mesh.Normals.Length ? mesh.Normals[source] : System.Numerics.Vector3.UnitY;
            normals[3 * i] = n.X;
            normals[3 * i + 1] = n.Y;
            normals[3 * i + 2] = -n.Z;
            var uv = source < mesh.Uvs.Length ? mesh.Uvs[source] : System.Numerics.Vector2.Zero;
            uvs[2 * i] = uv.X;
            uvs[2 * i + 1] = uv.Y;
            if (colored)
                colors[i] = mesh.Colors[source];
        }
        Span<ushort> targetIndices = m.IndicesAs<ushort>();
        for (int i = 0; i < targetIndices.Length; i++)
        {
            int index = indices[i];
            int target = (uint)index < (uint)mesh.VertexCount ? index : 0;
            targetIndices[i] = (ushort)(welding?.Remap[target] ?? target);
        }
        UploadMesh(ref m, false);
        gpu = m;
        return true;
    }

    private static void Unload(Entry entry)
    {
        if (entry.Gpu.VaoId != 0)
            UnloadMesh(entry.Gpu);
        entry.Gpu = default;
        entry.Drawable = false;
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
            Unload(entry);
        _entries.Clear();
    }
}
