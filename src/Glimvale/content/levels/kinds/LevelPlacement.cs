/*
 * Checks the whole list of objects in three passes: the counts per kind, the sharing of tiles, and
 * last each kind's own check. The second pass fills a map from tile to the objects on it, and the
 * third hands that map to the kinds within the check context, so it has to be complete before the
 * first CheckObject call. An error is reported and does not end the passes.
 */
namespace Glimvale.Content.Levels.Kinds;

/// <summary>The checks across a level's objects: how many of a kind, who shares a tile, then each kind's own checks.</summary>
internal static class LevelPlacement
{
    public static void Check(IReadOnlyList<LevelObject> objects, IReadOnlyList<LayoutBlock> blocks, Action<string, string> error)
    {
        CheckCounts(objects, error);
        var byTile = new Dictionary<int, List<LevelObject>>();
        foreach (LevelObject o in objects)
        {
            LevelObjectKind kind = LevelObjectKinds.Of(o);
            TilePlacement placement = kind.Placement;
            foreach (int tile in kind.Occupies(o))
            {
                // A tile below 0 is no place on the floor; passing it over keeps it out of the
                // map.
                if (tile < 0)
                    continue;
                if (tile == 0 && placement.OffStart)
                    error($"{o.Path}.tile", $"tile 0 is where the piece starts; it cannot hold {kind.Noun}");
                if (!byTile.TryGetValue(tile, out List<LevelObject>? here))
                    byTile[tile] = here = new List<LevelObject>();
                // A newcomer is compared with the objects already there, so a clash is reported on
                // the later one. Three objects that all clash on one tile give 0 + 1 + 2 = 3
                // errors.
                foreach (LevelObject other in here)
                {
                    if (!placement.Shares(LevelObjectKinds.Of(other).Placement))
                        error($"{o.Path}.tile", $"tile {tile} already holds {LevelCheckContext.Describe(other)}");
                }
                here.Add(o);
            }
        }

        var level = new LevelCheckContext(objects, blocks, byTile, error);
        foreach (LevelObject o in objects)
            LevelObjectKinds.Of(o).CheckObject(o, level);
    }

    private static void CheckCounts(IReadOnlyList<LevelObject> objects, Action<string, string> error)
    {
        foreach (LevelObjectKind kind in LevelObjectKinds.All)
        {
            if (kind.Count == KindCount.Any)
                continue;
            LevelObject? first = null;
            foreach (LevelObject o in objects)
            {
                // The exact type is compared, so an object of a derived type would not count
                // towards this kind.
                if (o.GetType() != kind.ObjectType)
                    continue;
                if (first == null)
                    first = o;
                else
                    error(o.Path, $"a second {kind.Type} (the first is {first.Path})");
            }
            // There is no object to point at, so the error names the list itself.
            if (first == null && kind.Count == KindCount.ExactlyOne)
                error("objects", $"the level has no {kind.Type}; add {{\"type\": \"{kind.Type}\", \"tile\": N}}");
        }
    }
}
