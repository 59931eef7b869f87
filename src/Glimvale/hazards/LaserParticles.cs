using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;

namespace Glimvale.Hazards;

/// <summary>
/// The turret's shot. Its particles kill by themselves: one reaching the piece (the player layer) shows the kill
/// effect where it struck and kills through the controller on the piece's child 1.
/// </summary>
public sealed class LaserParticles : KillerEntity
{
    public ParticleSystem? _killerEffect;

    protected override void OnParticleCollision(SceneObject other)
    {
        if (other.Layer != PlayerLayer || !PlayerStates.isKillable() || !PlayerStates.IS_ALIVE)
            return;
        LaserHit.Kill(other, _killerEffect);
    }

    public override void playOnKillEffect() => _killerEffect?.Play();
}
