namespace Glimvale.Desktop.Drawing;

/// <summary>
/// One dynamic mesh per thing drawn that way (a particle system, a line, a trail), kept while it keeps being drawn
/// and let go a while after it stops, as when its scene is unloaded.
/// </summary>
internal sealed class DynamicMeshPool : IDisposable
{
    public const int IdleFrames = 300;

    private readonly Dictionary<object, DynamicMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _idle = new();

    public DynamicMesh For(object owner, long frame)
    {
        if (!_meshes.TryGetValue(owner, out DynamicMesh? mesh))
        {
            mesh = new DynamicMesh();
            _meshes[owner] = mesh;
        }
        mesh.LastUsedFrame = frame;
        return mesh;
    }

    public void Sweep(long frame)
    {
        if (frame % IdleFrames != 0)
            return;
        foreach (KeyValuePair<object, DynamicMesh> pair in _meshes)
        {
            if (frame - pair.Value.LastUsedFrame > IdleFrames)
                _idle.Add(pair.Key);
        }
        foreach (object owner in _idle)
        {
            _meshes[owner].Dispose();
            _meshes.Remove(owner);
        }
        _idle.Clear();
    }

    public void Dispose()
    {
        foreach (DynamicMesh mesh in _meshes.Values)
            mesh.Dispose();
        _meshes.Clear();
    }
}
