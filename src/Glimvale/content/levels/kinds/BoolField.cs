namespace Glimvale.Content.Levels.Kinds;

/// <summary>A switch that is on or off: true or false.</summary>
public sealed class BoolField : KindField<bool>
{
    public BoolField(string name, bool fallback = false) : base(name, fallback)
    {
    }

    public override string Shape => "true or false";

    public override string DefaultText => Default ? "true" : "false";

    internal override bool ReadValue(JsonFields entry, int tileCount) => entry.Bool(Name, Default, Required);
}
