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
    private readonly List<object> _groupKeys = new();

    public ParticleDrawer(DrawContext context) => _context = context;

    public Material MaterialOf(ParticleSystemRenderer renderer) => renderer.Material ?? _default;

    /// <param name="camera">Culls the slots of a slot-laid mesh to those in view; null draws them all.</param>
    public void Draw(ParticleSystem system, ParticleSystemRenderer renderer, Matrix4x4 positions, Matrix4x4 axes, in ParticleView view, ShaderProgram program,
        Camera? camera = null)
    {
        DynamicMesh mesh = _meshes.For(system, _context.Frame);
        ParticleSnapshot? snapshot = Snapshot(system, renderer);
        if (snapshot == null)
            Rebuild(system, renderer, positions, axes, view, mesh, _buffers);
        else if (!mesh.HasVertices || !snapshot.SameLayout(system, renderer, positions, axes))
            Lay(system, renderer, positions, axes, view, mesh, snapshot);
        else if (snapshot.SlotVertices > 0)
            Patch(system, renderer, positions, axes, view, mesh, snapshot);
        else if (!snapshot.SameParticles(system))
            Lay(system, renderer, positions, axes, view, mesh, snapshot);
        if (snapshot is { SlotVertices: > 0 } && snapshot.Shown.Update(system, renderer, positions, camera, snapshot.Buffers.Indices.AsSpan(0, snapshot.Buffers.IndexCount)))
            mesh.UploadIndices(snapshot.Shown.Indices);
        Submit(mesh, renderer, program);
    }

    /// <summary>
    /// Systems that draw alike (see <see cref="ParticleGroups"/>) written into one mesh and drawn once, with the first
    /// one's material. A <paramref name="tinted"/> group's program takes each system's colour from its vertices.
    /// </summary>
    public void DrawGroup(ReadOnlySpan<int> members, IReadOnlyList<ParticleSystem> systems, RenderWorld world, int group, bool tinted, in ParticleView view, ShaderProgram program)
    {
        _buffers.Clear();
        for (int i = 0; i < members.Length; i++)
        {
            ParticleSystem system = systems[members[i]];
            Matrices(world, system, out Matrix4x4 positions, out Matrix4x4 axes);
            int first = _buffers.VertexCount;
            if (!ParticleMeshBuilder.Append(system, system.Renderer!, positions, axes, view, _buffers))
                break;
            if (tinted)
                _buffers.Tangents.AsSpan(first, _buffers.VertexCount - first).Fill(MaterialValues.Read(ShaderDefinition.Tint, MaterialOf(system.Renderer!)));
        }
        while (_groupKeys.Count <= group)
            _groupKeys.Add(new object());
        DynamicMesh mesh = _meshes.For(_groupKeys[group], _context.Frame);
        mesh.Upload(_buffers);
        Submit(mesh, systems[members[0]].Renderer!, program);
    }

    /// <summary>
    /// Where a system's particle positions and alignment axes are measured from: the system's drawn matrix in local
    /// space, the world itself in world space.
    /// </summary>
    public static void Matrices(RenderWorld world, ParticleSystem system, out Matrix4x4 positions, out Matrix4x4 axes)
    {
        axes = world.GetDrawMatrix(system.Transform);
        positions = system.Main.SimulationSpace == ParticleSimulationSpace.Local ? axes : Matrix4x4.Identity;
    }

    private void Submit(DynamicMesh mesh, ParticleSystemRenderer renderer, ShaderProgram program)
    {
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
