namespace Glimvale.Hazards;

/// <summary>The rolling spike ball's deadly volume.</summary>
public sealed class EnemySpikeBallCollider : KillableEffectCollider
{
}
