using Glimvale.Core;
using Glimvale.Engine.Physics;
using Glimvale.Player;

namespace Glimvale.Hazards;

/// <summary>The invisible hazard a fallen tile leaves behind: it kills a player still there, whatever protects them.</summary>
public sealed class EnemyFallingTileCollider : PoolObject
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TAG))
            return;
        other.GetComponent<PlayerController>()?.killDirectly();
    }
}
