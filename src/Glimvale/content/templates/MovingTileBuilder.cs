using System.Numerics;
using Glimvale.Engine.Scenes;
using Glimvale.World;

namespace Glimvale.Content.Templates;

/// <summary>
/// A moving tile's scene data: a slab of cells one floor tile across (1.9 units) and 0.6 deep whatever its grid, its
/// top level with the floor's, and the template of the tile object made for each cell.
/// </summary>
public static class MovingTileBuilder
{
    private const float Width = 1.9f;
    private const float Depth = 0.6f;

    public static void Register(ResourceLibrary resources) => resources.Register(MovingTile.TileTemplatePath, CellTemplate);

    /// <summary>Builds a moving tile whose top centre starts at <paramref name="topCentre"/> and travels <paramref name="travel"/> world units.</summary>
    public static MovingTile Create(Vector3 topCentre, Vector3 travel, float idle, float duration, Vector3 grid, float sink)
    {
        var obj = new SceneObject("MovingTile");
        int count = (int)(grid.X * grid.Y * grid.Z);
        Build.MeshParticles(obj, count, TravelMeshes.MovingCell);

        MovingTile tile = obj.AddComponent<MovingTile>();
        tile.xSize = (int)grid.X;
        tile.ySize = (int)grid.Y;
        tile.zSize = (int)grid.Z;
        tile.xDistance = Width / tile.xSize;
        tile.zDistance = Width / tile.zSize;
        tile.yDistance = Depth / tile.ySize;
        tile.OffsetEven = tile.xDistance * 0.5f;
        // Cells of a coarser grid grow so that the slab stays closed.
        tile.particleSize = MathF.Max(0.19f / tile.xDistance, 1f);
        tile._distanceToTravel = travel;
        tile._idleDuration = idle;
        tile._transitionDuration = duration;
        tile.offsetYOnInteraction = sink;
        tile._offsetRepair = new Vector3(tile.xDistance * (tile.xSize - 1) * 0.5f + tile.OffsetEven * 0.5f, 0f, tile.zDistance * (tile.zSize - 1) * 0.5f);
        obj.Transform.Position = new Vector3(topCentre.X - tile._offsetRepair.X, topCentre.Y - tile.yDistance * (tile.ySize - 1), topCentre.Z - tile._offsetRepair.Z);
        return tile;
    }

    /// <summary>One cell's tile object: on the floor layer, its volume rising from the cell to the piece's waist as a floor tile's does.</summary>
    private static SceneObject CellTemplate()
    {
        SceneObject cell = SceneObject.CreateTemplate("moving tile cell");
        cell.Layer = Layers.Floor;
        cell.AddComponent<MovingTileScript>();
        Build.Trigger(cell, new Vector3(0.2f, 0.2f, 1.0f), new Vector3(0f, 0f, -0.45f));
        return cell;
    }
}
