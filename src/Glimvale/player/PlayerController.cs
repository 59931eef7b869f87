using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;
using Glimvale.Presentation;

namespace Glimvale.Player;

/// <summary>
/// Decides when the piece dies and announces it. It sits on the piece's child that carries the contact volume tagged
/// "Player"; every way of dying ends in the same sequence and raises one death event per life.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public PlayerEffects? _playerEffects;
    public LayerMask _enemyLayer;
    public LayerMask _groundLayer;

    private readonly Collider[] _overlaps = new Collider[16];

    protected override void Start()
    {
        PlayerStates.IS_ALIVE = true;
        _playerEffects = Transform.Parent?.SceneObject.GetComponent<PlayerEffects>();
    }

    private void deathSequence()
    {
        _playerEffects?._fairiesParticleSystemDissolve?.SceneObject.SetActive(false);
        AudioManager.instance?.PlaySoundIgnorePosition("death_sound");
        PlayerStates.IS_ALIVE = false;
        EventManager.TriggerEvent(Events.DEATH_EVENT);
    }

    /// <summary>The guarded death: spares a dead, invulnerable or teleporting piece.</summary>
    public void playerDies()
    {
        if (!PlayerStates.IS_ALIVE || PlayerStates.IS_INVULNERABLE || PlayerStates.IS_TELEPORTING)
            return;
        deathSequence();
    }

    /// <summary>The unguarded death, for hazards that must kill whatever protects the piece.</summary>
    public void killDirectly()
    {
        Log.Info("KILL DIRECTLY");
        if (PlayerStates.IS_ALIVE)
            deathSequence();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        SceneObject obj = other.SceneObject;
        if (obj.Layer != KillerEntity.HazardLayer)
            return;
        if (PlayerStates.IS_ALIVE && !PlayerStates.IS_INVULNERABLE && !PlayerStates.IS_BOUNCING)
        {
            if (PlayerStates.IS_MOVING_DIAGONAL && obj.GetComponent<StaticDoorController>() != null)
                return;
            playerDies();
            return;
        }
        if (obj.CompareTag(TAGS.DIRECT_KILL) && PlayerStates.IS_ALIVE)
            deathSequence();
    }

    private int OverlapHere(LayerMask mask)
    {
        Vector3 halfExtents = Transform.LocalScale * 0.5f;
        return PhysicsQuery.OverlapBox(Transform.Position, halfExtents, Quaternion.Identity, mask, _overlaps);
    }

    /// <summary>Kills the piece if a hazard overlaps it now, after playing that hazard's kill effect.</summary>
    public void isTouchingEnemies()
    {
        int count = OverlapHere(_enemyLayer);
        if (count == 0)
            return;
        _overlaps[0].GetComponent<KillerEntity>()?.playOnKillEffect();
        playerDies();
    }

    /// <summary>Kills the piece if no floor is under it now.</summary>
    public void isTouchingGround()
    {
        if (OverlapHere(_groundLayer) > 0)
            return;
        Log.Info("Dies NO GROUND");
        playerDies();
    }
}
