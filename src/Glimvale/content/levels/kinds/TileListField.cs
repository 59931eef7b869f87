/*
 * Reads a JSON array of tile indices for a level entry and checks each item against the layout
 * through TileField.Problem. Every bad item is reported under its own indexed name, so one load
 * shows all the mistakes in a list. A list with any error is dropped whole in favour of the empty
 * default.
 */
using System.Text.Json;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>A list of tile indices in order: a track, a patrol, the cells a wall closes over.</summary>
public sealed class TileListField : KindField<IReadOnlyList<int>>
{
    public TileListField(string name) : base(name, Array.Empty<int>())
    {
    }

    public int MinCount { get; init; }

    public int MaxCount { get; init; } = int.MaxValue;

    public override string Shape => MaxCount == int.MaxValue
        ? MinCount == 0 ? "list of tile indices" : $"list of at least {MinCount} tile indices"
        : $"list of {MinCount}..{MaxCount} tile indices";

    public override string DefaultText => "[]";

    internal override IReadOnlyList<int> ReadValue(JsonFields entry, int tileCount)
    {
        JsonElement? array = entry.Array(Name, Required);
        if (array == null)
            return Default;
        var tiles = new List<int>();
        bool clean = true;
        int index = 0;
        foreach (JsonElement item in array.Value.EnumerateArray())
        {
            string name = $"{Name}[{index++}]";
            int tile = -1;
            // The kind is tested first because TryGetInt32 throws on a non-number; for 1.5 or a
            // value beyond int it returns false.
            string? problem = item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out tile)
                ? TileField.Problem(tile, tileCount)
                : $"{JsonFields.Describe(item)} is not a whole number";
            if (problem != null)
            {
                entry.Fail(name, problem);
                clean = false;
                continue;
            }
            tiles.Add(tile);
        }
        // Counted only when every item was good: with MinCount 2, [3, "x"] reports the bad item
        // and not also a short list.
        if (clean && (tiles.Count < MinCount || tiles.Count > MaxCount))
        {
            entry.Fail(Name, $"{tiles.Count} tiles is not a {Shape}");
            return Default;
        }
        return clean ? tiles : Default;
    }
}
