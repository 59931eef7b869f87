using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// What a particle system's mesh was last built from. A floor is a stopped system whose tiles change only when the
/// game hands it new particles; its mesh keeps one slot per tile, so a frame where a few tiles sink or shake rewrites
/// and uploads only those slots, and a frame where nothing changed draws the mesh on the GPU as it is. Systems that
/// play, face the camera, or tint and size by age always rebuild.
/// </summary>
internal sealed class ParticleSnapshot
{
    private static readonly int s_particleBytes = Unsafe.SizeOf<Particle>();

    private byte[] _particles = Array.Empty<byte>();
    private Vector4[] _custom = Array.Empty<Vector4>();
    private int _count = -1;
    private Matrix4x4 _positions;
    private Matrix4x4 _axes;
    private Mesh? _mesh;
    private int _meshVersion;
    private ParticleAlignment _alignment;

    public long LastUsedFrame { get; set; }

    /// <summary>The system's vertices as last laid, kept so that changed slots can be rewritten in place.</summary>
    public VertexBuffers Buffers { get; } = new();

    /// <summary>The slots drawn of a slot-laid mesh.</summary>
    public ShownSlots Shown { get; } = new();

    /// <summary>Vertices per particle slot in <see cref="Buffers"/>; 0 when the mesh was built whole, with no slots.</summary>
    public int SlotVertices { get; private set; }

    /// <summary>Whether a mesh like this one could be kept at all, whatever the particles.</summary>
    public static bool Keepable(ParticleSystem system, ParticleSystemRenderer renderer) =>
        renderer.RenderMode == ParticleRenderMode.Mesh && renderer.Alignment != ParticleAlignment.View && !system.IsPlaying
        && !system.ColorOverLifetime.Enabled && !system.SizeOverLifetime.Enabled;

    /// <summary>Same particle count, mesh, alignment and matrices as the last build: only particles may have changed.</summary>
    public bool SameLayout(ParticleSystem system, ParticleSystemRenderer renderer, Matrix4x4 positions, Matrix4x4 axes)
    {
        Mesh? mesh = renderer.Mesh;
        return _count == system.Particles.Length && ReferenceEquals(mesh, _mesh) && mesh != null && mesh.Version == _meshVersion
            && renderer.Alignment == _alignment && positions == _positions && axes == _axes;
    }

    public bool SameParticles(ParticleSystem system)
    {
        ReadOnlySpan<byte> bytes = MemoryMarshal.AsBytes(system.Particles);
        return bytes.SequenceEqual(_particles.AsSpan(0, bytes.Length)) && system.CustomData.SequenceEqual(_custom.AsSpan(0, _count));
    }

    /// <summary>The next run of particles at or after <paramref name="from"/> that differ from the stored ones; false when there is none.</summary>
    public bool NextChangedRun(ParticleSystem system, ref int from, out int count)
    {
        count = 0;
        while (from < _count && !Changed(system, from))
            from++;
        while (from + count < _count && Changed(system, from + count))
            count++;
        return count > 0;
    }

    private bool Changed(ParticleSystem system, int i) =>
        !MemoryMarshal.AsBytes(system.Particles.Slice(i, 1)).SequenceEqual(_particles.AsSpan(i * s_particleBytes, s_particleBytes))
        || system.CustomData[i] != _custom[i];

    /// <summary>Remembers particles <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> − 1 as built.</summary>
    public void StoreParticles(ParticleSystem system, int first, int count)
    {
        MemoryMarshal.AsBytes(system.Particles.Slice(first, count)).CopyTo(_particles.AsSpan(first * s_particleBytes));
        system.CustomData.Slice(first, count).CopyTo(_custom.AsSpan(first));
    }

    public void Store(ParticleSystem system, ParticleSystemRenderer renderer, Matrix4x4 positions, Matrix4x4 axes, int slotVertices)
    {
        ReadOnlySpan<byte> bytes = MemoryMarshal.AsBytes(system.Particles);
        if (_particles.Length < bytes.Length)
            _particles = new byte[bytes.Length];
        bytes.CopyTo(_particles);
        ReadOnlySpan<Vector4> custom = system.CustomData;
        if (_custom.Length < custom.Length)
            _custom = new Vector4[custom.Length];
        custom.CopyTo(_custom);
        _count = system.Particles.Length;
        _mesh = renderer.Mesh;
        _meshVersion = _mesh?.Version ?? 0;
        _alignment = renderer.Alignment;
        _positions = positions;
        _axes = axes;
        SlotVertices = slotVertices;
        Shown.Reset();
    }

    public void Forget() => _count = -1;
}
