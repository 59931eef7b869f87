/*
 * Looks up a particle effect among its children once in Initialize, then plays it when the pool
 * reuses the object and stops it on deletion.
 */
using Glimvale.Core;
using Glimvale.Engine.Particles;

namespace Glimvale.World;

/// <summary>The pooled warning under a shaking tile.</summary>
public sealed class TileFallingWarning : PoolObject
{
    public ParticleSystem? _warningEffect;

    public override void Initialize() => _warningEffect = GetComponentInChildren<ParticleSystem>();

    public override void OnObjectReuse() => _warningEffect?.Play();

    public override void OnObjectDelete() => _warningEffect?.Stop();
}
