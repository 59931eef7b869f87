namespace Glimvale.Content.Levels.Kinds;

/// <summary>
/// The index of one tile of the layout. An optional tile field that is absent, or given as −1, means "no tile"
/// (<see cref="None"/>).
/// </summary>
public sealed class TileField : KindField<int>
{
    public const int None = -1;

    public TileField(string name) : base(name, None)
    {
    }

    public override string Shape => "tile index";

    public override string DefaultText => "none";

    internal override int ReadValue(JsonFields entry, int tileCount)
    {
        if (!entry.TryInt(Name, Required, out int value) || (value == None && !Required))
            return None;
        string? problem = Problem(value, tileCount);
        if (problem == null)
            return value;
        entry.Fail(Name, problem);
        return None;
    }

    /// <summary>Why a number is not a tile of a layout of <paramref name="tileCount"/> tiles, or null when it is one.</summary>
    internal static string? Problem(int value, int tileCount) =>
        value < 0 ? $"{value} is not a tile index" : value >= tileCount ? $"{value} is beyond the layout's {tileCount} tiles" : null;
}
