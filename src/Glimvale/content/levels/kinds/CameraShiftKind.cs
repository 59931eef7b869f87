/*
 * Defines the "cameraShift" entry of a level file. Make copies the two vectors into a record, and
 * Place builds a trigger object at the tile's top whose CameraPostionChanger carries them together
 * with the tile index.
 */
using System.Numerics;
using Glimvale.Content.Templates;
using Glimvale.Engine.Scenes;
using Glimvale.Player;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>A volume on a tile that moves the camera to a new offset from the piece.</summary>
public sealed record CameraShiftObject(string Path, int Tile, Vector3 Offset, Vector3 LocalPosition) : LevelObject(Path, Tile);

internal sealed class CameraShiftKind : LevelObjectKind<CameraShiftObject>
{
    /// <summary>
    /// Required because a shift without a new offset would have nothing to say; the local position
    /// may be left out and then takes its field's default.
    /// </summary>
    private static readonly VectorField s_offset = new("offset") { Required = true };
    private static readonly VectorField s_localPosition = new("localPosition");

    public override string Type => "cameraShift";

    public override string Noun => "a camera shift";

    public override string Summary => "moves the camera to a new offset from the piece when the piece enters the tile";

    public override IReadOnlyList<KindField> Fields { get; } = new KindField[] { s_offset, s_localPosition };

    /// <summary>
    /// The camera slot allows one shift per tile, so two of them cannot compete for the camera on
    /// the same tile.
    /// </summary>
    public override TilePlacement Placement { get; } = new(TileSlot.Camera);

    protected override CameraShiftObject Make(ObjectEntry entry) => new(entry.Path, entry.Tile, entry.Get(s_offset), entry.Get(s_localPosition));

    protected override void Place(CameraShiftObject shift, LevelBuildContext scene)
    {
        var obj = new SceneObject(LevelBuildContext.TileName(shift.Tile));
        obj.Transform.Position = scene.TileTop(shift.Tile);
        CameraPostionChanger changer = obj.AddComponent<CameraPostionChanger>();
        changer._tileIndex = shift.Tile;
        changer._positionOffset = shift.Offset;
        changer._localPosition = shift.LocalPosition;
        Build.Trigger(obj, new Vector3(1.9f, 1.9f, 1.2f), new Vector3(0f, 0f, -0.6f));
    }
}
