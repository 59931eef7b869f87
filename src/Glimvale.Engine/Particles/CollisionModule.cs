using Glimvale.Engine.Maths;

namespace Glimvale.Engine.Particles;

/// <summary>
/// Particle hits against colliders. Each frame every live particle's point is tested against the colliders on
/// <see cref="CollidesWith"/>; a particle hits when it comes to be inside one (staying inside is not a new hit).
/// </summary>
[Serializable]
public sealed class CollisionModule
{
    private float _lifetimeLossOnHit;

    public bool Enabled { get; set; }

    public LayerMask CollidesWith { get; set; } = LayerMask.Everything;

    /// <summary>Trigger volumes count as well as solid colliders (the piece's volumes are triggers).</summary>
    public bool IncludeTriggers { get; set; } = true;

    /// <summary>Share of its start lifetime a particle loses on a hit; 1 kills it.</summary>
    public float LifetimeLossOnHit
    {
        get => _lifetimeLossOnHit;
        set => _lifetimeLossOnHit = value > 0f ? MathF.Min(value, 1f) : 0f;
    }

    /// <summary>Tell both sides of a hit through their behaviours' particle-collision callback.</summary>
    public bool SendCollisionMessages { get; set; }
}
