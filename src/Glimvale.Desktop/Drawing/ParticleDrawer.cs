using System.Numerics;
using Glimvale.Desktop.Shaders;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Drawing;

/// <summary>Each particle system in one draw: its live particles written into its own dynamic mesh, drawn with the renderer's material.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly DrawContext _context;
    private readonly VertexBuffers _buffers = new();
    private readonly DynamicMeshPool _meshes = new();
    private readonly Material _default = new(ShaderNames.Particle, "default particles");
    private readonly HashSet<ParticleSystem> _overflowReported = new();
    private readonly Dictionary<ParticleSystem, ParticleSnapshot> _snapshots = new();
    private readonly List<ParticleSystem> _idle = new();

    public ParticleDrawer(DrawContext context) => _context = context;

    public Material MaterialOf(ParticleSystemRenderer renderer) => renderer.Material ?? _default;

    public void Draw(ParticleSystem system, ParticleSystemRenderer renderer, Matrix4x4 positions, Matrix4x4 axes, in ParticleView view, ShaderProgram program)
    {
        DynamicMesh mesh = _meshes.For(system, _context.Frame);
        ParticleSnapshot? snapshot = Snapshot(system, renderer);
        if (snapshot == null)
            Rebuild(system, renderer, positions, axes, view, mesh, _buffers);
        else if (mesh.IsEmpty || !snapshot.SameLayout(system, renderer, positions, axes))
            Lay(system, renderer, positions, axes, view, mesh, snapshot);
        else if (snapshot.SlotVertices > 0)
            Patch(system, renderer, positions, axes, view, mesh, snapshot);
        else if (!snapshot.SameParticles(system))
            Lay(system, renderer, positions, axes, view, mesh, snapshot);
        if (mesh.IsEmpty)
            return;
        program.Apply(MaterialOf(renderer), _context.Textures);
        program.SetParticleCentres(true);
        DrawMesh(mesh.Mesh, program.Material, Matrix4x4.Identity);
        _context.Statistics.ParticleSystem();
    }

    private void Rebuild(ParticleSystem system, ParticleSystemRenderer renderer, Matrix4x4 positions, Matrix4x4 axes, in ParticleView view, DynamicMesh mesh, VertexBuffers buffers)
    {
        if (!ParticleMeshBuilder.Build(system, renderer, positions, axes, view, buffers) && _overflowReported.Add(system))
            Log.Warning($"Particle system '{system.Name}' needs more than {VertexBuffers.MaxVertices} vertices in one draw; the particles beyond are not drawn.");
        mesh.Upload(buffers);
    }

    /// <summary>Builds a kept mesh afresh: in one slot per particle when they fit, else whole.</summary>
    private void Lay(ParticleSystem system, ParticleSystemRenderer renderer, Matrix4x4 positions, Matrix4x4 axes, in ParticleView view, DynamicMesh mesh, ParticleSnapshot snapshot)
    {
        int slotVertices = ParticleMeshBuilder.SlotVertices(system, renderer);
        if (slotVertices > 0)
        {
            ParticleMeshBuilder.BuildSlots(system, renderer, positions, axes, view, snapshot.Buffers);
            mesh.Upload(snapshot.Buffers);
        }
        else
        {
            Rebuild(system, renderer, positions, axes, view, mesh, snapshot.Buffers);
        }
        snapshot.Store(system, renderer, positions, axes, slotVertices);
    }

    /// <summary>Rewrites and uploads only the slots of the particles that changed since the last frame.</summary>
    private static void Patch(ParticleSystem system, ParticleSystemRenderer renderer, Matrix4x4 positions, Matrix4x4 axes, in ParticleView view, DynamicMesh mesh, ParticleSnapshot snapshot)
    {
        int slot = snapshot.SlotVertices;
        for (int first = 0; snapshot.NextChangedRun(system, ref first, out int count); first += count)
        {
            ParticleMeshBuilder.WriteSlots(system, renderer, first, count, positions, axes, view, snapshot.Buffers);
            mesh.UploadVertices(snapshot.Buffers, first * slot, count * slot);
            snapshot.StoreParticles(system, first, count);
        }
    }

    /// <summary>The system's snapshot when its mesh may be kept between frames; a system that stops qualifying forgets it.</summary>
    private ParticleSnapshot? Snapshot(ParticleSystem system, ParticleSystemRenderer renderer)
    {
        bool keepable = ParticleSnapshot.Keepable(system, renderer);
        if (!_snapshots.TryGetValue(system, out ParticleSnapshot? snapshot))
        {
            if (!keepable)
                return null;
            snapshot = new ParticleSnapshot();
            _snapshots[system] = snapshot;
        }
        snapshot.LastUsedFrame = _context.Frame;
        if (keepable)
            return snapshot;
        snapshot.Forget();
        return null;
    }

    public void EndFrame()
    {
        _meshes.Sweep(_context.Frame);
        if (_context.Frame % DynamicMeshPool.IdleFrames != 0)
            return;
        _overflowReported.RemoveWhere(s => s.IsDestroyed);
        foreach (KeyValuePair<ParticleSystem, ParticleSnapshot> pair in _snapshots)
        {
            if (_context.Frame - pair.Value.LastUsedFrame > DynamicMeshPool.IdleFrames)
                _idle.Add(pair.Key);
        }
        foreach (ParticleSystem system in _idle)
            _snapshots.Remove(system);
        _idle.Clear();
    }

    public void Dispose() => _meshes.Dispose();
}
