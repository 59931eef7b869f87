/*
 * Defines the "checkpoint" entry of a level file. Place builds a root object that holds the
 * controller, the trigger and a burst, and under it an upright "Visual" child with the glow, flag
 * and rays. The root is tipped over and the child tipped back, so vectors given to the root and to
 * the visual parts use different axes.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Content.Templates;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.World;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>A checkpoint: where the piece comes back after a death, once it has passed it.</summary>
public sealed record CheckpointObject(string Path, int Tile, Vector3 Scale) : LevelObject(Path, Tile);

internal sealed class CheckpointKind : LevelObjectKind<CheckpointObject>
{
    private static readonly VectorField s_scale = new("scale", new Vector3(1.35f, 1.35f, 1.35f), LevelLimits.MinScale, LevelLimits.MaxScale);

    public override string Type => "checkpoint";

    public override string Noun => "a checkpoint";

    public override string Summary => "where the piece comes back after a death once it has passed the tile";

    public override IReadOnlyList<KindField> Fields { get; } = new KindField[] { s_scale };

    /// <summary>
    /// The marker slot allows one such object per tile.
    /// </summary>
    public override TilePlacement Placement { get; } = new(TileSlot.Marker) { TakesSwitch = false };

    protected override CheckpointObject Make(ObjectEntry entry) => new(entry.Path, entry.Tile, entry.Get(s_scale));

    protected override void Place(CheckpointObject c, LevelBuildContext scene)
    {
        var obj = new SceneObject("Checkpoint " + LevelBuildContext.TileName(c.Tile)) { Layer = Layers.Default };
        obj.Transform.Position = scene.TileTop(c.Tile);
        // After this turn the root's local -z points up in the world, which the trigger below
        // relies on.
        obj.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        CheckPointController checkpoint = obj.AddComponent<CheckPointController>();
        checkpoint._tileIndex = c.Tile;
        // The scale goes to the controller only; nothing here resizes the flag or the trigger.
        checkpoint._scale = c.Scale;
        // An offset of -0.8 along local z is 0.8 upwards, half the box's 1.6, so the box stands on
        // the tile instead of sinking into it.
        Build.Trigger(obj, new Vector3(1.6f, 1.6f, 1.6f), new Vector3(0f, 0f, -0.8f));
        Effects.Burst(obj, new Color(0.4f, 1f, 0.6f), 30, 2.4f, 0.16f);

        // Turns back the root's 90 degrees; without it the flag and the rays would lie on their
        // side.
        SceneObject visual = Build.Child(obj.Transform, "Visual", localEuler: new Vector3(-90f, 0f, 0f));
        Effects.Glow(visual, new Color(0.35f, 1f, 0.55f, 0.7f), size: 1.8f, rate: 3f, lifetime: 1.2f, playOnAwake: true);
        SceneObject flag = Build.Child(visual.Transform, "Flag");
        Build.Mesh(flag, GameMeshes.CheckpointFlag, Materials.Lit("checkpoint", Color.White, new Color(0.1f, 0.35f, 0.15f)));
        SceneObject rays = Build.Child(visual.Transform, "Rays");
        Effects.Rising(rays, new Color(0.5f, 1f, 0.7f, 0.8f), radius: 0.7f, rate: 10f, playOnAwake: true);
    }
}
