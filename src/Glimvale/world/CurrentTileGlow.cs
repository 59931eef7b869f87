/*
 * Plays its particle system whenever the pool reuses the object and stops it on deletion; Start
 * looks the component up only if Initialize has not already found it.
 */
using Glimvale.Core;
using Glimvale.Engine.Particles;

namespace Glimvale.World;

/// <summary>The pooled glow under the tile the piece stands on.</summary>
public sealed class CurrentTileGlow : PoolObject
{
    public ParticleSystem? _particleSystem;

    public override void Initialize() => _particleSystem = GetComponent<ParticleSystem>();

    protected override void Start() => _particleSystem ??= GetComponent<ParticleSystem>();

    public override void OnObjectReuse() => _particleSystem?.Play();

    public override void OnObjectDelete() => _particleSystem?.Stop();
}
