using System.Numerics;
using Glimvale.Content.Levels;
using Glimvale.Content.Levels.Kinds;

namespace Glimvale.Content.Templates;

/// <summary>
/// Builds what a level file places on its tiles, each object by its kind. Kinds build in rising build order, each
/// in file order, so parts one kind shares are there when a later kind asks for them.
/// </summary>
public static class LevelObjects
{
    public static void Create(LevelFile level, Func<int, Vector3> tileTop)
    {
        var scene = new LevelBuildContext(level, tileTop);
        var orders = new SortedSet<int>();
        foreach (LevelObject o in level.Objects)
            orders.Add(LevelObjectKinds.Of(o).BuildOrder);
        foreach (int order in orders)
        {
            foreach (LevelObject o in level.Objects)
            {
                LevelObjectKind kind = LevelObjectKinds.Of(o);
                if (kind.BuildOrder == order)
                    kind.PlaceObject(o, scene);
            }
        }
    }
}
