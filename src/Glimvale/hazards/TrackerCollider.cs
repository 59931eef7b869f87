using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Hazards;

/// <summary>The tracker's deadly body: shows its kill effect when a player who is not dissolved touches it.</summary>
public sealed class TrackerCollider : Behaviour
{
    public ParticleSystem? _onKillerEffect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(TAGS.PLAYER_TAG) && !PlayerStates.IS_INVULNERABLE)
            _onKillerEffect?.Play();
    }
}
