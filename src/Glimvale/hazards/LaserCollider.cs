namespace Glimvale.Hazards;

/// <summary>The turret's own body: touching it kills, and it shows the turret's kill effect.</summary>
public sealed class LaserCollider : KillableEffectCollider
{
}
