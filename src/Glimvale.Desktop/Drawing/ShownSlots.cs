using System.Numerics;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// Which slots of a slot-laid particle mesh are drawn: those of live particles the camera can see. A level's floor
/// runs far behind the camera as the piece moves on, and every vertex drawn costs the main thread under a software
/// renderer, so the index list keeps only the tiles in view. It is rewritten only when that set changes.
/// </summary>
internal sealed class ShownSlots
{
    /// <summary>How far the floor's reveal lowers a tile that is still coming in.</summary>
    private const float RevealDrop = 3f;

    private bool[] _shown = Array.Empty<bool>();
    private ushort[] _indices = Array.Empty<ushort>();
    private int _indexCount;
    private bool _valid;

    /// <summary>The indices of the shown slots, as last worked out.</summary>
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>Forgets the set, so that the next <see cref="Update"/> writes the list afresh (the mesh was laid anew).</summary>
    public void Reset() => _valid = false;

    /// <summary>
    /// Works out the shown slots from <paramref name="all"/> (every slot's indices, in slot order); true when the set
    /// changed and <see cref="Indices"/> must be uploaded. With no camera every live particle is shown.
    /// </summary>
    public bool Update(ParticleSystem system, ParticleSystemRenderer renderer, Matrix4x4 positions, Camera? camera, ReadOnlySpan<ushort> all)
    {
        ReadOnlySpan<Particle> particles = system.Particles;
        if (_shown.Length < particles.Length)
            _shown = new bool[particles.Length];
        Mesh mesh = renderer.Mesh!;
        float reach = MathF.Max(mesh.BoundsMin.Length(), mesh.BoundsMax.Length());
        bool changed = !_valid;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            bool shown = p.RemainingLifetime > 0f && (camera == null
                || camera.IsSphereVisible(Vector3.Transform(p.Position, positions), reach * system.EvaluateSize(p) + RevealDrop, camera.FarClip));
            changed |= shown != _shown[i];
            _shown[i] = shown;
        }
        if (!changed)
            return false;
        if (_indices.Length < all.Length)
            _indices = new ushort[all.Length];
        int perSlot = all.Length / Math.Max(particles.Length, 1);
        _indexCount = 0;
        for (int i = 0; i < particles.Length; i++)
        {
            if (!_shown[i])
                continue;
            all.Slice(i * perSlot, perSlot).CopyTo(_indices.AsSpan(_indexCount));
            _indexCount += perSlot;
        }
        _valid = true;
        return true;
    }
}
