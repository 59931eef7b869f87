using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Hazards;

/// <summary>The shut walls' deadly volume: whatever the player's protection, walls that close on the player stay shut.</summary>
public sealed class CloseWallsCollider : Behaviour
{
    public CloseWallsController? _closeWallsController;
    public ParticleSystem? _onKillEffect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TAG))
            return;
        if (_closeWallsController != null)
            _closeWallsController.remainClosed = true;
        _onKillEffect?.Play();
    }
}
