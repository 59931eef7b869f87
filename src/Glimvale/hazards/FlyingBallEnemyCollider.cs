using Glimvale.Core;
using Glimvale.Engine.Physics;

namespace Glimvale.Hazards;

/// <summary>The deadly volume of a cannon's ball: touching it shows the cannon's kill effect where the ball is.</summary>
public sealed class FlyingBallEnemyCollider : KillerEntity
{
    private ShootingBall? _shootingBall;

    protected override void Start() => _shootingBall = Transform.Parent?.SceneObject.GetComponent<ShootingBall>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(TAGS.PLAYER_TAG) && !PlayerStates.IS_INVULNERABLE)
            playOnKillEffect();
    }

    public override void playOnKillEffect() => _shootingBall?.onKill();
}
