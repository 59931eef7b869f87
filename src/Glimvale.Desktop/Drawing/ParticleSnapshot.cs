using System.Numerics;
using System.Runtime.InteropServices;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// What a particle system's mesh was last built from. A floor is a stopped system whose tiles change only when the
/// game hands it new particles; while nothing it is built from has changed, its mesh on the GPU is drawn again as it
/// is, with no rebuild and no upload. Systems that play, face the camera, or tint and size by age always rebuild.
/// </summary>
internal sealed class ParticleSnapshot
{
    private byte[] _particles = Array.Empty<byte>();
    private Vector4[] _custom = Array.Empty<Vector4>();
    private int _count = -1;
    private Matrix4x4 _positions;
    private Matrix4x4 _axes;
    private Mesh? _mesh;
    private int _meshVersion;
    private ParticleAlignment _alignment;

    public long LastUsedFrame { get; set; }

    /// <summary>Whether a mesh like this one could be kept at all, whatever the particles.</summary>
    public static bool Keepable(ParticleSystem system, ParticleSystemRenderer renderer) =>
        renderer.RenderMode == ParticleRenderMode.Mesh && renderer.Alignment != ParticleAlignment.View && !system.IsPlaying
        && !system.ColorOverLifetime.Enabled && !system.SizeOverLifetime.Enabled;

    public bool Matches(ParticleSystem system, ParticleSystemRenderer renderer, Matrix4x4 positions, Matrix4x4 axes)
    {
        ReadOnlySpan<Particle> particles = system.Particles;
        Mesh? mesh = renderer.Mesh;
        return _count == particles.Length && ReferenceEquals(mesh, _mesh) && mesh != null && mesh.Version == _meshVersion
            && renderer.Alignment == _alignment && positions == _positions && axes == _axes
            && MemoryMarshal.AsBytes(particles).SequenceEqual(_particles.AsSpan(0, MemoryMarshal.AsBytes(particles).Length))
            && system.CustomData.SequenceEqual(_custom.AsSpan(0, particles.Length));
    }

    public void Store(ParticleSystem system, ParticleSystemRenderer renderer, Matrix4x4 positions, Matrix4x4 axes)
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
    }

    public void Forget() => _count = -1;
}
