using Glimvale.Content.Templates.Hazards;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>The fields every hazard shares: whether it waits in the air until the piece comes near, and how high.</summary>
internal static class HazardDrop
{
    public static readonly BoolField Fall = new("fall");

    public static readonly FloatField DropHeight = new("dropHeight", HazardRig.DefaultDropHeight, 1f, 12f);

    // A hazard takes the tile's marker slot too: no spike on a checkpoint, a direction tile or the portal.
    public static readonly TilePlacement Placement = new(TileSlot.Hazard | TileSlot.Marker) { OffStart = true };

    public static (bool Fall, float Height) Read(ObjectEntry entry) => (entry.Get(Fall), entry.Get(DropHeight));
}
