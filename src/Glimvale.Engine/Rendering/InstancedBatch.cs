using System.Numerics;

namespace Glimvale.Engine.Rendering;

/// <summary>
/// One instanced draw queued for this frame: <see cref="Mesh"/> with <see cref="Material"/> at the first
/// <see cref="Count"/> matrices (object to world, System.Numerics form). The array is the caller's own, not a copy.
/// </summary>
public readonly record struct InstancedBatch(Mesh Mesh, Material Material, Matrix4x4[] Matrices, int Count)
{
    public ReadOnlySpan<Matrix4x4> Instances => Matrices.AsSpan(0, Count);
}
