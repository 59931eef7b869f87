/*
 * Holds an integer field's default and inclusive range, and does the range check itself once the
 * entry has yielded a whole number.
 */
namespace Glimvale.Content.Levels.Kinds;

/// <summary>A whole number within a range.</summary>
public sealed class IntField : KindField<int>
{
    public IntField(string name, int fallback, int min = int.MinValue, int max = int.MaxValue) : base(name, fallback)
    {
        if (min > max || fallback < min || fallback > max)
            throw new ArgumentException($"{name}: default {fallback} must lie within {min}..{max}");
        Min = min;
        Max = max;
    }

    public int Min { get; }

    public int Max { get; }

    public override string Shape => Min == int.MinValue && Max == int.MaxValue ? "whole number" : $"whole number {Min}..{Max}";

    public override string DefaultText => Default.ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal override int ReadValue(JsonFields entry, int tileCount)
    {
        // Without a usable value the default stands in; Required is passed along so that the entry
        // can treat absence as a problem.
        if (!entry.TryInt(Name, Required, out int value))
            return Default;
        if (value >= Min && value <= Max)
            return value;
        // The problem is reported and reading goes on with the default: 7 in a 1..5 field logs "7
        // is outside 1..5".
        entry.Fail(Name, $"{value} is outside {Min}..{Max}");
        return Default;
    }
}
