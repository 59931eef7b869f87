using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;

namespace Glimvale.Hazards;

/// <summary>The turret's own body: touching it kills, and it shows the turret's kill effect.</summary>
public sealed class LaserCollider : KillerEntity
{
    public ParticleSystem? _killerEffect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(TAGS.PLAYER_TAG) && PlayerStates.isKillable())
            _killerEffect?.Play();
    }

    public override void playOnKillEffect() => _killerEffect?.Play();
}
