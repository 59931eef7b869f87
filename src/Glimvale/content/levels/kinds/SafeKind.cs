/*
 * Marks a tile as safe by adding a SafeTile component to a scene object named after the tile;
 * Place hands over the tile number through that name alone.
 */
using Glimvale.Engine.Scenes;
using Glimvale.World;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>Makes its tile safe: it never shakes or falls under the piece.</summary>
public sealed record SafeObject(string Path, int Tile) : LevelObject(Path, Tile);

internal sealed class SafeKind : LevelObjectKind<SafeObject>
{
    public override string Type => "safe";

    public override string Noun => "a safe marker";

    public override string Summary => "makes its tile safe: it never shakes or falls under the piece";

    /// <summary>
    /// OffStart is not set, so a safe marker may stand on tile 0, unlike a portal or a remove
    /// marker.
    /// </summary>
    public override TilePlacement Placement { get; } = new(TileSlot.Safe);

    protected override SafeObject Make(ObjectEntry entry) => new(entry.Path, entry.Tile);

    protected override void Place(SafeObject s, LevelBuildContext scene) =>
        new SceneObject(LevelBuildContext.TileName(s.Tile)).AddComponent<SafeTile>();
}
