using System.Globalization;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>
/// One field a kind of level object reads from its entry: its name, the shape of value it takes, and the default an
/// absent field takes. The reader reads every declared field before the kind makes its object, so a wrong value is
/// reported once against "objects[N].name" and an undeclared member is refused.
/// </summary>
public abstract class KindField
{
    protected KindField(string name) => Name = name;

    public string Name { get; }

    /// <summary>An entry without this field is refused.</summary>
    public bool Required { get; init; }

    /// <summary>The value it takes, for people: "whole number 1..5", "one of Forward, Backward".</summary>
    public abstract string Shape { get; }

    /// <summary>The default as the file would spell it.</summary>
    public abstract string DefaultText { get; }

    /// <summary>Reads the field, reporting any problem; an absent or wrong value gives the default.</summary>
    internal abstract object Read(JsonFields entry, int tileCount);

    public override string ToString() => Required ? $"{Name}: {Shape}, required" : $"{Name}: {Shape}, default {DefaultText}";

    protected static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A field whose value the kind reads as <typeparamref name="T"/>.</summary>
public abstract class KindField<T> : KindField where T : notnull
{
    protected KindField(string name, T fallback) : base(name) => Default = fallback;

    public T Default { get; }

    internal sealed override object Read(JsonFields entry, int tileCount) => ReadValue(entry, tileCount);

    internal abstract T ReadValue(JsonFields entry, int tileCount);
}
