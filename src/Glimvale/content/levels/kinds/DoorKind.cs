/*
 * Reads a door's entry and builds a deadly panel that starts beside its first tile. Make turns the
 * lane choice into a flag and passes on the sides and timings; Place then fills a DoorController
 * with them and with the full list of tiles. A child holder gets the offset that undoes the
 * starting displacement, so the position of the root and the holder's offset must agree. The
 * remaining children are only for show.
 */
using System.Numerics;
using Glimvale.Content.Templates;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>A door that slides in from the side when the player comes near, then wanders between its tiles, swinging across each.</summary>
public sealed record DoorObject(string Path, int Tile, IReadOnlyList<int> Tiles, bool LaneAlongZ, DoorSide Side, DoorSide EnterFrom, float SlideSeconds, float SwingSeconds, float PauseSeconds) : LevelObject(Path, Tile);

internal sealed class DoorKind : LevelObjectKind<DoorObject>
{
    /// <summary>How far beside its first tile the door waits (off the floor, hidden but deadly), and slides in from.</summary>
    private const float EntryOffset = 3f;

    private static readonly TileListField s_tiles = new("tiles");
    private static readonly ChoiceField<TrackAxis> s_lane = new("lane", TrackAxis.Z, TrackAxis.X);
    private static readonly ChoiceField<DoorSide> s_side = new("side", DoorSide.Right, DoorSide.Left);
    private static readonly ChoiceField<DoorSide> s_enterFrom = new("enterFrom", DoorSide.Left, DoorSide.Right);
    private static readonly FloatField s_slide = new("slideSeconds", 0.35f, 0.05f, 5f);
    private static readonly FloatField s_swing = new("swingSeconds", 0.5f, 0.1f, 5f);
    private static readonly FloatField s_pause = new("pauseSeconds", 0.6f, 0f, 10f);

    public override string Type => "door";

    public override string Noun => "a door";

    /// <summary>
    /// The 3 units in this text repeat EntryOffset, so change both together.
    /// </summary>
    public override string Summary => "waits hidden 3 units beside its tile (\"enterFrom\" that side, keep it off the floor) and slides in when the player comes near, then picks tiles (its own and \"tiles\") and swings across each in two quarter turns";

    public override IReadOnlyList<KindField> Fields { get; } = new KindField[] { s_tiles, s_lane, s_side, s_enterFrom, s_slide, s_swing, s_pause };

    /// <summary>
    /// The door claims no slot, and as Occupies is not overridden, only its own tile counts as
    /// occupied, not those in "tiles".
    /// </summary>
    public override TilePlacement Placement { get; } = new(TileSlot.None) { OffStart = true };

    protected override DoorObject Make(ObjectEntry entry) => new(entry.Path, entry.Tile, entry.Get(s_tiles),
        entry.Get(s_lane) == TrackAxis.Z, entry.Get(s_side), entry.Get(s_enterFrom), entry.Get(s_slide), entry.Get(s_swing), entry.Get(s_pause));

    protected override void Place(DoorObject o, LevelBuildContext scene)
    {
        var obj = new SceneObject("Door " + LevelBuildContext.TileName(o.Tile)) { Layer = Layers.Hazard };
        // The sign of the X offset: entering from the left gives −1, so the door waits at X −3
        // from its tile and the holder below gets +3 to bring it back.
        float from = o.EnterFrom == DoorSide.Left ? -1f : 1f;
        // The displacement is along world X whichever way the lane runs. The 0.85 lifts the centre
        // so that the 1.5 high trigger spans 0.1 to 1.6 above the tile top.
        obj.Transform.Position = scene.TileTop(o.Tile) + new Vector3(from * EntryOffset, 0.85f, 0f);
        // The last 90 stands local X upright, which is why the top edge below is offset along X.
        // The yaw turns the thin side of the panel from Z to X when the lane runs along X.
        obj.Transform.Rotation = Mathx.Euler(0f, o.LaneAlongZ ? 0f : 90f, 90f);
        Build.Mesh(obj, HazardMeshes.Door, HazardParts.Body("door"));
        Build.Trigger(obj, new Vector3(1.5f, 1.5f, 0.3f));
        DoorController door = obj.AddComponent<DoorController>();
        door._startingIndex = o.Tile;
        // The door's own tile goes first, ahead of the listed ones: tile 12 with tiles 13 and 14
        // gives 12, 13, 14, and an empty list still leaves 12.
        door._tileIndexesToTraverse = new List<int>(o.Tiles.Count + 1) { o.Tile };
        door._tileIndexesToTraverse.AddRange(o.Tiles);
        door._dirVertical = o.LaneAlongZ;
        door._startingSide = o.Side;
        // The three timings go by other names in the controller: slide is the time for a tile,
        // swing the time for a transition, and pause the time at a position.
        door._durationForTile = o.SlideSeconds;
        door._durationForTransition = o.SwingSeconds;
        door._durationAtPosition = o.PauseSeconds;
        door._onKillEffect = HazardParts.KillBurst(obj.Transform, "KillEffect");

        SceneObject glow = Build.Child(obj.Transform, "WireGlow");
        door._wireGlow = Effects.Motes(glow, HazardParts.Danger, rate: 16f, radius: 0.75f, size: 0.09f, speed: 0.15f, lifetime: 0.9f, world: false);
        // A glowing pane through the panel, seen from both sides, and a bright top edge.
        Material glowing = HazardParts.Glowing("door glow", HazardParts.Danger);
        SceneObject pane = Build.Child(obj.Transform, "Pane", localScale: new Vector3(1.1f, 1.2f, 0.16f));
        Build.Mesh(pane, HazardMeshes.UnitBox, glowing);
        SceneObject edge = Build.Child(obj.Transform, "Edge", new Vector3(0.76f, 0f, 0f), localScale: new Vector3(0.06f, 1.62f, 0.2f));
        Build.Mesh(edge, HazardMeshes.UnitBox, glowing);

        SceneObject holderObject = Build.Child(obj.Transform, "Holder");
        DoorHolderController holder = holderObject.AddComponent<DoorHolderController>();
        holder.initialOffsetX = -from * EntryOffset;
        holder.initializationDuration = 0.8f;
        // As a child of the displaced door, this box starts around the waiting place, its near
        // face 2 units from the tile's centre.
        Build.Trigger(holderObject, new Vector3(2f, 2f, 2f));
    }
}
