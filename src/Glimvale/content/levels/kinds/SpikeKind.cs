/*
 * Defines the spike entry, whose three times belong to one rhythm for the whole level. Check holds
 * a spike's times against those of the first spike in the list. Place creates the shared clock
 * with the first spike it builds, and later spikes find that clock and leave their own times
 * unused. The agreement asked for by Check is therefore what makes it irrelevant which spike is
 * built first.
 */
using Glimvale.Content.Templates.Hazards;
using Glimvale.Hazards;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>A spike on its tile, rising and sinking with every other spike of the level to one shared rhythm.</summary>
public sealed record SpikeObject(string Path, int Tile, float Hidden, float Open, float BeforeSink, bool Fall, float DropHeight) : LevelObject(Path, Tile);

internal sealed class SpikeKind : LevelObjectKind<SpikeObject>
{
    private static readonly FloatField s_hidden = new("hidden", 0.9f, 0.2f, 10f);
    private static readonly FloatField s_open = new("open", 0.9f, 0.2f, 10f);
    private static readonly FloatField s_beforeSink = new("beforeSink", 0.9f, 0.1f, 10f);

    public override string Type => "spike";

    public override string Noun => "a spike";

    public override string Summary =>
        "blades that rise armed after \"hidden\", stay deadly for \"open\", then stand harmless for \"beforeSink\" and sink " +
        "(spike-clock seconds, nine tenths of game time; every spike of a level shares one rhythm); stop and go signs on levels 2 and 3";

    /// <summary>
    /// The three times and the two drop fields must all be listed, as Make reads them back through
    /// the entry.
    /// </summary>
    public override IReadOnlyList<KindField> Fields { get; } = new KindField[] { s_hidden, s_open, s_beforeSink, HazardDrop.Fall, HazardDrop.DropHeight };

    public override TilePlacement Placement => HazardDrop.Placement;

    protected override SpikeObject Make(ObjectEntry entry)
    {
        (bool fall, float height) = HazardDrop.Read(entry);
        return new(entry.Path, entry.Tile, entry.Get(s_hidden), entry.Get(s_open), entry.Get(s_beforeSink), fall, height);
    }

    protected override void Check(SpikeObject o, LevelCheckContext level)
    {
        SpikeObject? first = null;
        foreach (LevelObject other in level.Objects)
        {
            if (other is SpikeObject spike)
            {
                first = spike;
                break;
            }
        }
        // The first spike sets the measure and has nothing to agree with. The test is by reference
        // because == on records compares their values.
        if (first == null || ReferenceEquals(first, o))
            return;
        // The times are compared one by one, so a spike that differs in two of them gets two
        // errors, each on its own field.
        Agree(o, level, first, s_hidden.Name, o.Hidden, first.Hidden);
        Agree(o, level, first, s_open.Name, o.Open, first.Open);
        Agree(o, level, first, s_beforeSink.Name, o.BeforeSink, first.BeforeSink);
    }

    private static void Agree(SpikeObject o, LevelCheckContext level, SpikeObject first, string field, float value, float wanted)
    {
        // Both values came through the same field reader, so equal numbers in the file give equal
        // floats and no tolerance is needed.
        if (value != wanted)
            level.Error(o, field, $"{value} differs from {wanted} of the level's first spike ({first.Path}); all spikes of a level share one rhythm");
    }

    protected override void Place(SpikeObject o, LevelBuildContext scene)
    {
        // The clock is looked up by type, and only the first spike built finds none. It is made
        // before the spike itself, so no spike is created without one.
        if (scene.Shared<SpikeControllerClock>() == null)
            scene.Share(SpikeClockTemplate.Create(new SpikeClockTemplate.Rhythm(o.Hidden, o.Open, o.BeforeSink)));
        SpikeTemplate.Create(o.Tile, scene.TileTop(o.Tile), o.Fall, o.DropHeight);
    }
}
