/*
 * Defines the "bobbingCube" entry of a level file. Make turns the entry's fields into a record,
 * and Place passes that record to BobbingCubeTemplate with the height of the tile's top. The fall
 * and drop height fields, and the rule for sharing a tile, come from HazardDrop, as they do for
 * the cannon.
 */
using Glimvale.Content.Templates.Hazards;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>A cube that bobs slowly up and down over its tile: pass under it while it is high.</summary>
public sealed record BobbingCubeObject(string Path, int Tile, float Height, bool Fall, float DropHeight) : LevelObject(Path, Tile);

internal sealed class BobbingCubeKind : LevelObjectKind<BobbingCubeObject>
{
    /// <summary>
    /// The rise above the cube's low point, not above the tile: by the summary's formula the
    /// default 1.6 peaks at 2.1.
    /// </summary>
    private static readonly FloatField s_height = new("height", 1.6f, 0.5f, 4f);

    public override string Type => "bobbingCube";

    public override string Noun => "a bobbing cube";

    public override string Summary =>
        "bobs between 0.5 and 0.5 + \"height\" above its tile at its own pace (0.15..0.3 units a second); deadly wherever it touches the piece";

    public override IReadOnlyList<KindField> Fields { get; } = new KindField[] { s_height, HazardDrop.Fall, HazardDrop.DropHeight };

    public override TilePlacement Placement => HazardDrop.Placement;

    protected override BobbingCubeObject Make(ObjectEntry entry)
    {
        (bool fall, float height) = HazardDrop.Read(entry);
        return new(entry.Path, entry.Tile, entry.Get(s_height), fall, height);
    }

    protected override void Place(BobbingCubeObject o, LevelBuildContext scene) =>
        BobbingCubeTemplate.Create(o.Tile, scene.TileTop(o.Tile), o.Height, o.Fall, o.DropHeight);
}
