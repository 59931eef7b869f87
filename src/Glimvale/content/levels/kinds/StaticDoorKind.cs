/*
 * Defines the staticDoor entry and builds it as nested scene objects: a falling parent on the
 * tile's edge and, under it, a door with controller, trigger, meshes and effects. The edge decides
 * both the parent's position and its rotation, so the parts below are laid out once, in local
 * axes, for all four edges. The entry gives only the edge and the float distance; the sizes are
 * fixed in Place.
 */
using System.Numerics;
using Glimvale.Content.Templates;
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>A gate that drops onto one edge of its tile and floats there; only a diagonal run passes it unharmed.</summary>
public sealed record StaticDoorObject(string Path, int Tile, MoveDirections Edge, float Float) : LevelObject(Path, Tile);

internal sealed class StaticDoorKind : LevelObjectKind<StaticDoorObject>
{
    private static readonly ChoiceField<MoveDirections> s_edge =
        new("edge", MoveDirections.Forward, MoveDirections.Backward, MoveDirections.Left, MoveDirections.Right);
    private static readonly FloatField s_float = new("float", 0.25f, 0f, 1.5f);

    public override string Type => "staticDoor";

    public override string Noun => "a static door";

    public override string Summary => "drops onto an edge of its tile and floats; deadly to cross, except on a diagonal run";

    public override IReadOnlyList<KindField> Fields { get; } = new KindField[] { s_edge, s_float };

    /// <summary>
    /// The door stands on an edge and claims no slot on the tile, yet OffStart still keeps it away
    /// from tile 0.
    /// </summary>
    public override TilePlacement Placement { get; } = new(TileSlot.None) { OffStart = true };

    protected override StaticDoorObject Make(ObjectEntry entry) => new(entry.Path, entry.Tile, entry.Get(s_edge), entry.Get(s_float));

    protected override void Place(StaticDoorObject o, LevelBuildContext scene)
    {
        var parent = new SceneObject("StaticDoor " + LevelBuildContext.TileName(o.Tile));
        // The unit step along z is turned by the edge's facing. One unit is half of a two-unit
        // tile, so the parent lands on the edge and not in the middle.
        parent.Transform.Position = scene.TileTop(o.Tile) + Vector3.Transform(new Vector3(0f, 0f, 1f), HazardParts.Facing(o.Edge));
        parent.Transform.Rotation = HazardParts.Facing(o.Edge);
        // Raised 5 units when it first runs: the column under it reaches down to the player's activation volume.
        HazardParts.FallingBody(parent, new Vector3(1.9f, 0.2f, 0.3f), new Vector3(0f, 0.1f, 0f), wakeDepth: 8f);

        SceneObject door = Build.Child(parent.Transform, "Door");
        // The layer is set on the door, the object that carries the trigger, and not on the
        // falling parent.
        door.Layer = Layers.Hazard;
        StaticDoorController controller = door.AddComponent<StaticDoorController>();
        controller.verticalDistance = o.Float;
        SceneObject wires = Build.Child(door.Transform, "GlowWires", new Vector3(0f, 0.8f, 0f));
        Effects.Motes(wires, HazardParts.Danger, rate: 18f, radius: 0.8f, size: 0.08f, speed: 0.2f, lifetime: 0.8f, world: false);
        controller._onKillEffect = HazardParts.KillBurst(door.Transform, "KillEffect");
        // Centred 0.8 up with a height of 1.6, the trigger reaches from the door's origin to 1.6
        // above it. Its width of 1.9 nearly fills the two-unit edge.
        Build.Trigger(door, new Vector3(1.9f, 1.6f, 0.3f), new Vector3(0f, 0.8f, 0f));
        Build.Mesh(door, HazardMeshes.StaticDoor, HazardParts.Body("static door"));
        SceneObject bars = Build.Child(door.Transform, "Bars");
        Build.Mesh(bars, HazardMeshes.StaticDoorBars, HazardParts.Glowing("static door bars", HazardParts.Danger));
    }
}
