using Glimvale.Core;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.World.Endless;

/// <summary>The one-shot trigger in a section that asks for the next section when the piece reaches it.</summary>
public sealed class SpawnNextWave : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TAG))
            return;
        EventManager.TriggerEvent(Events.SPAWN_NEXT_TILES);
        SceneObject.SetActive(false);
    }
}
