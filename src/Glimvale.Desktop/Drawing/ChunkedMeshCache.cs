using System.Numerics;
using Glimvale.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineMesh = Glimvale.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// Large meshes drawn by the chunks in view (see <see cref="MeshChunks"/>). Each renderer gets its own GPU copy,
/// since the index list it draws depends on where that renderer stands; copies nothing has drawn for a while go.
/// </summary>
internal sealed class ChunkedMeshCache : IDisposable
{
    /// <summary>Meshes with fewer vertices than this are drawn whole: cutting them would not pay for itself.</summary>
    public const int MinimumVertices = 2000;

    private sealed class Entry
    {
        public RaylibMesh Gpu;
        public MeshChunks? Chunks;
        public EngineMesh? Mesh;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<MeshRenderer, Entry> _entries = new();
    private readonly List<MeshRenderer> _idle = new();
    private long _frame;

    /// <summary>The renderer's copy with only the chunks in view as its triangles; false when none is in view or it cannot be drawn.</summary>
    /// <param name="drawMatrix">Where the renderer is drawn this frame (its blended pose).</param>
    public bool TryGet(in RenderItem item, Camera camera, Matrix4x4 drawMatrix, out RaylibMesh gpu)
    {
        if (!_entries.TryGetValue(item.Renderer, out Entry? entry))
        {
            entry = new Entry();
            _entries[item.Renderer] = entry;
        }
        entry.LastUsed = _frame;
        if (!ReferenceEquals(entry.Mesh, item.Mesh) || entry.Version != item.Mesh.Version)
            Load(entry, item.Mesh);
        gpu = entry.Gpu;
        if (entry.Chunks == null)
            return false;
        if (entry.Chunks.Update(camera, drawMatrix))
        {
            ReadOnlySpan<ushort> shown = entry.Chunks.Indices;
            if (shown.Length > 0)
                UpdateMeshBuffer(entry.Gpu, RaylibMesh.VboIdIndexIndices, shown, 0);
            entry.Gpu.TriangleCount = shown.Length / 3;
            gpu = entry.Gpu;
        }
        return gpu.TriangleCount > 0;
    }

    private static void Load(Entry entry, EngineMesh mesh)
    {
        Unload(entry);
        entry.Mesh = mesh;
        entry.Version = mesh.Version;
        if (GpuMeshCache.Upload(mesh, out entry.Gpu))
            entry.Chunks = new MeshChunks(mesh, entry.Gpu.IndicesAs<ushort>());
    }

    /// <summary>Once a frame: lets go of the copies not drawn for <see cref="GpuMeshCache.IdleFrames"/>.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % GpuMeshCache.IdleFrames != 0)
            return;
        foreach (KeyValuePair<MeshRenderer, Entry> pair in _entries)
        {
            if (_frame - pair.Value.LastUsed > GpuMeshCache.IdleFrames)
                _idle.Add(pair.Key);
        }
        foreach (MeshRenderer renderer in _idle)
        {
            Unload(_entries[renderer]);
            _entries.Remove(renderer);
        }
        _idle.Clear();
    }

    private static void Unload(Entry entry)
    {
        if (entry.Gpu.VaoId != 0)
            UnloadMesh(entry.Gpu);
        entry.Gpu = default;
        entry.Chunks = null;
        entry.Mesh = null;
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
            Unload(entry);
        _entries.Clear();
    }
}
