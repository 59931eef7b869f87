using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;

namespace Glimvale.Hazards;

/// <summary>The cannon's own deadly volume: anything tagged as the player touching it sees its kill effect.</summary>
public sealed class CannonBallTrigger : KillerEntity
{
    public ParticleSystem? _killEffect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(TAGS.PLAYER_TAG))
            playOnKillEffect();
    }

    public override void playOnKillEffect() => _killEffect?.Play();
}
