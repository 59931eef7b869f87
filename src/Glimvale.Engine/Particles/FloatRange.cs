using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Particles;

/// <summary>A start value: a constant, or picked uniformly between two bounds for each new particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public bool IsConstant => Min.Equals(Max);

    /// <summary>Constants draw nothing from the random source, so adding a range elsewhere does not shift them.</summary>
    internal float Pick(RandomSource random) => IsConstant ? Min : random.Range(Min, Max);
}
