/*
 * Gives the registry tests a complete level object kind: BeaconObject holds one read entry, and
 * BeaconKind declares its fields, builds the record, checks it against the level and places a
 * named scene object. The static field objects are both listed in Fields and used by Make as keys
 * into the entry, so a new field needs a place in the list, in Make and in the record.
 */
using System.Numerics;
using Glimvale.Content.Levels;
using Glimvale.Content.Levels.Kinds;
using Glimvale.Engine.Scenes;

namespace Glimvale.Tests.Content;

public enum Beam
{
    White,
    Red,
    Blue,
}

/// <summary>A kind the game does not have, written here as a new kind would be: it proves kinds come from the registry.</summary>
public sealed record BeaconObject(string Path, int Tile, int Strength, float Delay, Beam Beam, Vector3 Aim, int Partner, IReadOnlyList<int> Route) : LevelObject(Path, Tile);

public sealed class BeaconKind : LevelObjectKind<BeaconObject>
{
    private static readonly IntField s_strength = new("strength", 3, 1, 5);
    private static readonly FloatField s_delay = new("delay", 0.5f, 0f, 10f);
    private static readonly ChoiceField<Beam> s_beam = new("beam", Beam.White, Beam.Red, Beam.Blue);
    private static readonly VectorField s_aim = new("aim", Vector3.UnitZ);
    private static readonly TileField s_partner = new("partner");
    private static readonly TileListField s_route = new("route") { Required = true, MinCount = 2, MaxCount = 4 };

    public override string Type => "beacon";

    public override string Noun => "a beacon";

    public override string Summary => "a light that answers its partner beacon";

    public override IReadOnlyList<KindField> Fields { get; } = new KindField[] { s_strength, s_delay, s_beam, s_aim, s_partner, s_route };

    public override TilePlacement Placement { get; } = new(TileSlot.Marker);

    protected override BeaconObject Make(ObjectEntry entry) =>
        new(entry.Path, entry.Tile, entry.Get(s_strength), entry.Get(s_delay), entry.Get(s_beam), entry.Get(s_aim), entry.Get(s_partner), entry.Get(s_route));

    /// <summary>
    /// No partner is allowed. Otherwise the partner tile must hold a beacon other than this one, so
    /// a beacon naming its own tile, with no second beacon there, gets the error. The comparison is
    /// by record value, and Path (objects[1], objects[2]) keeps two otherwise equal beacons apart.
    /// </summary>
    protected override void Check(BeaconObject o, LevelCheckContext level)
    {
        if (o.Partner == TileField.None)
            return;
        foreach (LevelObject there in level.On(o.Partner))
        {
            if (there is BeaconObject && there != o)
                return;
        }
        level.Error(o, "partner", $"tile {o.Partner} holds no other beacon");
    }

    protected override void Place(BeaconObject o, LevelBuildContext scene) =>
        new SceneObject("Beacon " + LevelBuildContext.TileName(o.Tile)).Transform.Position = scene.TileTop(o.Tile);
}
