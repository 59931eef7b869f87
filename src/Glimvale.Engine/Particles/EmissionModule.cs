namespace Glimvale.Engine.Particles;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each emission cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>How many particles a playing system makes: steadily over time, per unit its object moves, and in bursts.</summary>
[Serializable]
public sealed class EmissionModule
{
    private float _rateOverTime = 10f;
    private float _rateOverDistance;
    private List<ParticleBurst> _bursts = new();

    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second.</summary>
    public float RateOverTime
    {
        get => _rateOverTime;
        set => _rateOverTime = value > 0f ? value : 0f;
    }

    /// <summary>Particles per world unit the object travels.</summary>
    public float RateOverDistance
    {
        get => _rateOverDistance;
        set => _rateOverDistance = value > 0f ? value : 0f;
    }

    public List<ParticleBurst> Bursts => _bursts;
}
