/*
 * Holds a float field's default and inclusive range, refuses a default outside that range at
 * construction, and leaves range and presence checks on the file's value to JsonFields.
 */
namespace Glimvale.Content.Levels.Kinds;

/// <summary>A number within a range: seconds, speeds, distances.</summary>
public sealed class FloatField : KindField<float>
{
    public FloatField(string name, float fallback, float min = float.NegativeInfinity, float max = float.PositiveInfinity) : base(name, fallback)
    {
        // Written as a negated comparison so that a NaN bound is refused too; min > max would be
        // false for it.
        if (!(min <= max) || fallback < min || fallback > max)
            throw new ArgumentException($"{name}: default {fallback} must lie within {min}..{max}");
        Min = min;
        Max = max;
    }

    public float Min { get; }

    public float Max { get; }

    /// <summary>
    /// The range is left out only when both ends are open; a minimum of 0 alone reads "number
    /// 0..Infinity".
    /// </summary>
    public override string Shape => float.IsInfinity(Min) && float.IsInfinity(Max) ? "number" : $"number {Number(Min)}..{Number(Max)}";

    public override string DefaultText => Number(Default);

    internal override float ReadValue(JsonFields entry, int tileCount) => entry.Float(Name, Default, Min, Max, Required);
}
