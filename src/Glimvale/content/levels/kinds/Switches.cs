using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Content.Templates;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.World;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>The switch a turning tile may have on another tile: its field, its placement check and its plate in the scene.</summary>
internal static class Switches
{
    /// <summary>The tile whose switch turns the tile; none when absent.</summary>
    public static TileField Field() => new("switchTile");

    public static void Check(LevelObject o, int switchTile, LevelCheckContext level)
    {
        if (switchTile < 0)
            return;
        if (switchTile == o.Tile)
        {
            level.Error(o, "switchTile", "a switch cannot stand on the tile it turns");
            return;
        }
        foreach (LevelObject there in level.On(switchTile))
        {
            if (!LevelObjectKinds.Of(there).Placement.TakesSwitch)
            {
                level.Error(o, "switchTile", $"tile {switchTile} cannot carry a switch: it holds {LevelCheckContext.Describe(there)}");
                return;
            }
        }
    }

    /// <summary>
    /// A switch: the nut (installed on the switch tile at local (0, 0, −6.5) with scale (0.7, 0.7, 0.45) and its up
    /// along local z) and, as its first child, the switch behaviour with its trigger and plate, moved back down to
    /// the tile's top.
    /// </summary>
    public static Transform Plate(Transform parent)
    {
        SceneObject nut = Build.Child(parent, "Switch");
        SceneObject plate = Build.Child(nut.Transform, "Plate", new Vector3(0f, 0f, (-6.5f + 0.05f) / 0.45f), new Vector3(90f, 0f, 0f), new Vector3(1f / 0.7f, 1f / 0.45f, 1f / 0.7f));
        plate.AddComponent<TileDirectionActivator>();
        Build.Trigger(plate, new Vector3(1.2f, 1.6f, 1.2f), new Vector3(0f, 0.8f, 0f));
        Build.Mesh(plate, GameMeshes.SwitchPlate, Materials.Lit("switch", Color.White, new Color(0.15f, 0.1f, 0f)));
        return nut.Transform;
    }
}
