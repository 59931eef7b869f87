using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;

namespace Glimvale.Hazards;

/// <summary>The spike's deadly volume: a killable player touching it freezes the spike up and sees its kill effect.</summary>
public sealed class SpikeColliderController : KillerEntity
{
    public EnemySpikeController? _spikeController;
    public ParticleSystem? _killerEffect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(TAGS.PLAYER_TAG) && PlayerStates.isKillable())
            playOnKillEffect();
    }

    public override void playOnKillEffect()
    {
        _spikeController?.onKill();
        _killerEffect?.Play();
    }
}
