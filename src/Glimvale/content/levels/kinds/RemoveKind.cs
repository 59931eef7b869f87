/*
 * Takes a tile out of the floor by putting a DestroyTile component, given the tile's index, on a
 * scene object named after the tile.
 */
using Glimvale.Engine.Scenes;
using Glimvale.World;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>Takes the tile out of the floor; nothing else may stand on it.</summary>
public sealed record RemoveObject(string Path, int Tile) : LevelObject(Path, Tile);

internal sealed class RemoveKind : LevelObjectKind<RemoveObject>
{
    public override string Type => "remove";

    public override string Noun => "a remove marker";

    public override string Summary => "takes its tile out of the floor, leaving a gap to step over";

    /// <summary>
    /// Alone keeps other objects off the tile, OffStart protects tile 0 where the piece starts, and
    /// TakesSwitch = false stops a switch from standing on a tile that goes away.
    /// </summary>
    public override TilePlacement Placement { get; } = new(TileSlot.None) { Alone = true, OffStart = true, TakesSwitch = false };

    protected override RemoveObject Make(ObjectEntry entry) => new(entry.Path, entry.Tile);

    protected override void Place(RemoveObject r, LevelBuildContext scene) =>
        new SceneObject(LevelBuildContext.TileName(r.Tile)).AddComponent<DestroyTile>()._tileIndex = r.Tile;
}
