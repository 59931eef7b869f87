/*
 * Ends the level when the player's collider enters. The trigger handler sets the blocking flags at
 * once and hands over to a routine, which makes the piece disappear, marks the level finished and,
 * a frame later, raises the level-passed event.
 */
using System.Collections;
using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;
using Glimvale.Player;
using Glimvale.Presentation;

namespace Glimvale.World;

/// <summary>The end of a level: draws the piece in, marks the level finished and raises the level-passed event.</summary>
public sealed class FinishPortal : Behaviour
{
    public ParticleSystem? _endEffect;
    public Transform? playerTransform;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TAG))
            return;
        PlayerStates.IS_BLOCKED = true;
        PlayerStates.IS_TELEPORTING = true;
        playerTransform = other.Transform;
        StartRoutine(finishing());
    }

    private IEnumerator finishing()
    {
        // PlayerEffects is looked up on the collider's parent; if any link is null, only the
        // vanishing is skipped and the level still finishes.
        playerTransform?.Parent?.SceneObject.GetComponent<PlayerEffects>()?.disappear();
        PlayerStates.HAS_FINISHED = true;
        AudioManager.instance?.PlaySoundIgnorePosition("level_win");
        yield return null;
        Invoke(showEndEffect, 0.5f);
        EventManager.TriggerEvent(Events.LEVEL_PASSED_EVENT);
    }

    public void showEndEffect() => _endEffect?.Play();
}
