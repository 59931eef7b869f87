namespace Glimvale.Content.Levels.Kinds;

/// <summary>The whole level as a kind's cross-entry checks see it: every object, what stands on each tile, and a place to report.</summary>
public sealed class LevelCheckContext
{
    private readonly Dictionary<int, List<LevelObject>> _byTile;
    private readonly Action<string, string> _error;

    internal LevelCheckContext(IReadOnlyList<LevelObject> objects, int tileCount, Dictionary<int, List<LevelObject>> byTile, Action<string, string> error)
    {
        Objects = objects;
        TileCount = tileCount;
        _byTile = byTile;
        _error = error;
    }

    public IReadOnlyList<LevelObject> Objects { get; }

    public int TileCount { get; }

    /// <summary>The objects that occupy a tile, in file order.</summary>
    public IReadOnlyList<LevelObject> On(int tile) => _byTile.TryGetValue(tile, out List<LevelObject>? here) ? here : Array.Empty<LevelObject>();

    /// <summary>Reports a problem with one field of an entry: "objects[3].destination: ...".</summary>
    public void Error(LevelObject o, string field, string message) => _error($"{o.Path}.{field}", message);

    /// <summary>The object as messages name it, with where it stands: "the portal (objects[0])".</summary>
    public static string Describe(LevelObject o) => $"{LevelObjectKinds.Of(o).Noun} ({o.Path})";
}
