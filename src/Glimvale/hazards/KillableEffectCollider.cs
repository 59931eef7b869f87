using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;

namespace Glimvale.Hazards;

/// <summary>A hazard's deadly volume that shows its kill effect when a killable player touches it.</summary>
public abstract class KillableEffectCollider : KillerEntity
{
    public ParticleSystem? _killerEffect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(TAGS.PLAYER_TAG) && PlayerStates.isKillable())
            playOnKillEffect();
    }

    public override void playOnKillEffect() => _killerEffect?.Play();
}
