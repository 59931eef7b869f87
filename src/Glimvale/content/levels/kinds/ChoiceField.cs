namespace Glimvale.Content.Levels.Kinds;

/// <summary>One of a fixed set of names, spelled exactly as the enum names them; values outside the set are refused.</summary>
public sealed class ChoiceField<TEnum> : KindField<TEnum> where TEnum : struct, Enum
{
    public ChoiceField(string name, params TEnum[] allowed) : base(name, allowed.Length > 0 ? allowed[0] : throw new ArgumentException($"{name}: no names allowed")) =>
        Allowed = allowed;

    /// <summary>The names it takes; the first is the default.</summary>
    public IReadOnlyList<TEnum> Allowed { get; }

    public override string Shape => $"one of {string.Join(", ", Allowed)}";

    public override string DefaultText => Default.ToString();

    internal override TEnum ReadValue(JsonFields entry, int tileCount) => entry.Enum(Name, Default, Allowed, Required);
}
