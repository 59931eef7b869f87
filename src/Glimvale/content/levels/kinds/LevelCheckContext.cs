using System.Numerics;
using Glimvale.World;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>The whole level as a kind's cross-entry checks see it: every object, what stands on each tile, and a place to report.</summary>
public sealed class LevelCheckContext
{
    private readonly Dictionary<int, List<LevelObject>> _byTile;
    private readonly Action<string, string> _error;

    private readonly Vector3[] _cells;

    internal LevelCheckContext(IReadOnlyList<LevelObject> objects, IReadOnlyList<LayoutBlock> blocks, Dictionary<int, List<LevelObject>> byTile, Action<string, string> error)
    {
        Objects = objects;
        var offsets = new Vector3[blocks.Count];
        var sizes = new Vector3[blocks.Count];
        for (int i = 0; i < blocks.Count; i++)
            (offsets[i], sizes[i]) = (blocks[i].Offset, blocks[i].Size);
        _cells = new Vector3[LevelTileSpecification.CountTiles(sizes)];
        LevelTileSpecification.LayBlocks(offsets, sizes, _cells);
        TileCount = _cells.Length;
        _byTile = byTile;
        _error = error;
    }

    public IReadOnlyList<LevelObject> Objects { get; }

    public int TileCount { get; }

    /// <summary>The grid cell of a tile: its world position over the 2-unit tile spacing.</summary>
    public Vector3 CellOf(int tile) => _cells[tile] / 2f;

    /// <summary>The tile laid on a grid cell, or −1 when the cell holds no floor.</summary>
    public int TileAt(Vector3 cell)
    {
        for (int i = 0; i < _cells.Length; i++)
        {
            if (Vector3.DistanceSquared(_cells[i] / 2f, cell) < 0.01f)
                return i;
        }
        return -1;
    }

    /// <summary>The objects that occupy a tile, in file order.</summary>
    public IReadOnlyList<LevelObject> On(int tile) => _byTile.TryGetValue(tile, out List<LevelObject>? here) ? here : Array.Empty<LevelObject>();

    /// <summary>Reports a problem with one field of an entry: "objects[3].destination: ...".</summary>
    public void Error(LevelObject o, string field, string message) => _error($"{o.Path}.{field}", message);

    /// <summary>The object as messages name it, with where it stands: "the portal (objects[0])".</summary>
    public static string Describe(LevelObject o) => $"{LevelObjectKinds.Of(o).Noun} ({o.Path})";
}
