/*
 * Defines the spikeBall entry and builds its hazard. Make joins the kind's own four fields with
 * the fall and drop height that HazardDrop reads, and Place turns direction and tile count into a
 * track for SpikeBallTemplate. SpikeKind uses the same HazardDrop fields and placement, so a
 * change there reaches both kinds.
 */
using System.Numerics;
using Glimvale.Content.Templates.Hazards;
using Glimvale.Core;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>A spiked ball that rolls to and fro along a line of tiles, pausing at each end.</summary>
public sealed record SpikeBallObject(string Path, int Tile, MoveDirections Direction, int Tiles, float Seconds, float Spin, bool Fall, float DropHeight) : LevelObject(Path, Tile);

internal sealed class SpikeBallKind : LevelObjectKind<SpikeBallObject>
{
    private static readonly ChoiceField<MoveDirections> s_direction =
        new("direction", MoveDirections.Right, MoveDirections.Left, MoveDirections.Forward, MoveDirections.Backward);
    private static readonly IntField s_tiles = new("tiles", 2, 1, 8);
    private static readonly FloatField s_seconds = new("seconds", 1.5f, 0.3f, 10f);
    private static readonly FloatField s_spin = new("spin", 4f, 0f, 30f);

    public override string Type => "spikeBall";

    public override string Noun => "a rolling spike ball";

    public override string Summary =>
        "rolls \"tiles\" tiles towards \"direction\" in \"seconds\", pauses 0.75 s and rolls back, tumbling \"spin\" degrees a physics step";

    /// <summary>
    /// ObjectEntry.Get throws for a field that is not listed here, so a new field needs a place in
    /// this list as well as in Make.
    /// </summary>
    public override IReadOnlyList<KindField> Fields { get; } = new KindField[] { s_direction, s_tiles, s_seconds, s_spin, HazardDrop.Fall, HazardDrop.DropHeight };

    public override TilePlacement Placement => HazardDrop.Placement;

    protected override SpikeBallObject Make(ObjectEntry entry)
    {
        (bool fall, float height) = HazardDrop.Read(entry);
        return new(entry.Path, entry.Tile, entry.Get(s_direction), entry.Get(s_tiles), entry.Get(s_seconds), entry.Get(s_spin), fall, height);
    }

    protected override void Place(SpikeBallObject o, LevelBuildContext scene)
    {
        // A tile is two units wide: the default of 2 tiles gives a track of 4 units, the limit of
        // 8 gives 16.
        var track = new SpikeBallTemplate.Track(Along(o.Direction), o.Tiles * 2f, o.Seconds, o.Spin);
        SpikeBallTemplate.Create(o.Tile, scene.TileTop(o.Tile), track, o.Fall, o.DropHeight);
    }

    /// <summary>
    /// Right has no case of its own and falls to the last arm, as would a direction added to the
    /// field but not here.
    /// </summary>
    private static Vector3 Along(MoveDirections direction) => direction switch
    {
        MoveDirections.Left => -Vector3.UnitX,
        MoveDirections.Forward => Vector3.UnitZ,
        MoveDirections.Backward => -Vector3.UnitZ,
        _ => Vector3.UnitX,
    };
}
