namespace Glimvale.Hazards;

/// <summary>The bobbing cube's deadly volume.</summary>
public sealed class enemyStaticCube_collider : KillableEffectCollider
{
}
