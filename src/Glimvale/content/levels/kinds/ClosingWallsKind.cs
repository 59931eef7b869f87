/*
 * Defines the "closingWalls" entry of a level file and builds its moving parts. The root is a
 * falling body that starts above the tile and carries the rail, the clap burst and the holder; the
 * holder carries the walls, and the walls carry the controller, both jaws, the animator and the
 * deadly volume. The track's axis and reach set both the visible rail and the controller's travel,
 * so the two must be changed together. The controller and the kill collider refer to each other
 * and are joined at the end of Place.
 */
using System.Numerics;
using Glimvale.Content.Templates;
using Glimvale.Core;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>Closing walls that drop onto their tile and slide along a track through it, clapping shut at whole-tile stops.</summary>
public sealed record ClosingWallsObject(string Path, int Tile, bool AlongX, int Reach, float OpenSeconds, float ShutSeconds, float SlideSeconds) : LevelObject(Path, Tile);

internal sealed class ClosingWallsKind : LevelObjectKind<ClosingWallsObject>
{
    /// <summary>
    /// Each jaw's distance from the middle, so the pair stands twice as far apart: 1.24 open and
    /// 0.2 shut. Placement and animation both use these, which keeps the jaws from jumping when a
    /// clip starts.
    /// </summary>
    private const float OpenGap = 0.62f;
    private const float ShutGap = 0.1f;
    private const float Height = 1.35f;

    /// <summary>
    /// X comes first and would be the default, but the field is required, so a file must name its
    /// axis.
    /// </summary>
    private static readonly ChoiceField<TrackAxis> s_axis = new("track", TrackAxis.X, TrackAxis.Z) { Required = true };
    private static readonly IntField s_reach = new("reach", 1, 1, 6);
    private static readonly FloatField s_open = new("openSeconds", 1.6f, 0.2f, 20f);
    private static readonly FloatField s_shut = new("shutSeconds", 1f, 0.2f, 20f);
    private static readonly FloatField s_slide = new("slideSeconds", 1.1f, 0.2f, 20f);

    public override string Type => "closingWalls";

    public override string Noun => "closing walls";

    public override string Summary => "drop onto their tile and slide along a track of \"reach\" tiles each way, shutting (deadly) at whole-tile stops";

    public override IReadOnlyList<KindField> Fields { get; } = new KindField[] { s_axis, s_reach, s_open, s_shut, s_slide };

    /// <summary>
    /// With no slot taken, other objects may share the tile; OffStart keeps the walls off tile 0.
    /// </summary>
    public override TilePlacement Placement { get; } = new(TileSlot.None) { OffStart = true };

    /// <summary>
    /// Only X and Z are allowed for the track, so a false AlongX means Z.
    /// </summary>
    protected override ClosingWallsObject Make(ObjectEntry entry) =>
        new(entry.Path, entry.Tile, entry.Get(s_axis) == TrackAxis.X, entry.Get(s_reach), entry.Get(s_open), entry.Get(s_shut), entry.Get(s_slide));

    protected override void Place(ClosingWallsObject o, LevelBuildContext scene)
    {
        var root = new SceneObject("ClosingWalls " + LevelBuildContext.TileName(o.Tile));
        // The tile's top is where the body lands, not where it starts: it begins DropHeight above.
        root.Transform.Position = scene.TileTop(o.Tile) + new Vector3(0f, HazardParts.DropHeight, 0f);
        HazardParts.FallingBody(root, new Vector3(1f, 0.3f, 1f), new Vector3(0f, 0.15f, 0f));
        // Rail and walls are modelled for a track along x; a quarter turn about y serves the z
        // track.
        Quaternion along = o.AlongX ? Quaternion.Identity : Mathx.Euler(0f, 90f, 0f);
        // The walls travel 2 * Reach units each way, 4 * Reach in all, and the rail is 1.9 longer.
        // A reach of 2 gives a rail of 9.9 for 8 units of travel, so 0.95 sticks out past each end
        // stop.
        SceneObject rail = Build.Child(root.Transform, "Rail", new Vector3(0f, 0.04f, 0f), localScale: new Vector3(4f * o.Reach + 1.9f, 0.06f, 0.1f));
        rail.Transform.LocalRotation = along;
        Build.Mesh(rail, HazardMeshes.UnitBox, HazardParts.Glowing("wall rail", HazardParts.Warning));
        ParticleSystem blast = Effects.Burst(Build.Child(root.Transform, "Clap"), HazardParts.Warning, 30, 4f, 0.16f, 0.5f, gravity: 0f);

        SceneObject holderObject = Build.Child(root.Transform, "Holder", new Vector3(0f, Height, 0f));
        ClosingWallsHolder holder = holderObject.AddComponent<ClosingWallsHolder>();
        holder.verticalDistance = 0.15f;
        holder.smoothFactorVerticalPosition = 0.3f;

        SceneObject walls = Build.Child(holderObject.Transform, "Walls");
        walls.Transform.LocalRotation = along;
        CloseWallsController controller = walls.AddComponent<CloseWallsController>();
        // The turn given to the walls sets the jaws across the track; the direction of travel is
        // set separately here and must name the same axis.
        controller._travelDirection = o.AlongX ? Vector3.UnitX : Vector3.UnitZ;
        // The reach counts tiles and the distance counts units, two to a tile: a reach of 3
        // travels 6.
        controller._travelDistance = 2 * o.Reach;
        controller._openDuration = o.OpenSeconds;
        controller._closeDuration = o.ShutSeconds;
        controller._transitionDurationBase = o.SlideSeconds;
        controller._smoothFactorRotation = CloseWallsController.OpenSpinRate;
        controller._collisionBlast = blast;
        Material jawLook = HazardParts.Body("wall jaw");
        Material edgeLook = HazardParts.Glowing("wall edge", HazardParts.Danger);
        foreach ((string name, float side) in new[] { ("JawA", 1f), ("JawB", -1f) })
        {
            // JawB is JawA's mirror image: it sits on the other side and is turned half round, so
            // each jaw's local -z faces the middle and the glowing face below lands on the inner
            // side of both.
            SceneObject jaw = Build.Child(walls.Transform, name, new Vector3(0f, 0f, side * OpenGap), side > 0f ? null : new Vector3(0f, 180f, 0f));
            Build.Mesh(jaw, HazardMeshes.WallJaw, jawLook);
            // The inner face glows: the jaws' danger shows whichever way they have spun.
            SceneObject edge = Build.Child(jaw.Transform, "Face", new Vector3(0f, 0f, -0.02f), localScale: new Vector3(1.3f, 1.1f, 0.04f));
            Build.Mesh(edge, HazardMeshes.UnitBox, edgeLook);
        }
        // The clips find the jaws by the names "JawA" and "JawB", so the animator sits on their
        // parent and a renamed jaw would no longer move.
        walls.AddComponent<Animator>().Controller = ClapAnimation();

        SceneObject deadly = HazardParts.Deadly(walls.Transform, "Deadly", new Vector3(1.3f, 1.3f, 1.3f));
        CloseWallsCollider collider = deadly.AddComponent<CloseWallsCollider>();
        collider._closeWallsController = controller;
        collider._onKillEffect = HazardParts.KillBurst(walls.Transform, "KillEffect");
        // Starts switched off because the jaws start open; the controller gets the transform on
        // the next line.
        deadly.SetActive(false);
        controller._colliderEnemy = deadly.Transform;
    }

    /// <summary>The jaws slam together quickly and part more slowly.</summary>
    private static AnimatorController ClapAnimation()
    {
        // One pair of gaps moves both jaws, as JawB takes the negated values: going from 0.62 to
        // 0.1 takes JawA from z 0.62 to 0.1 and JawB from -0.62 to -0.1.
        static AnimationClip Move(string name, float seconds, float from, float to) => new AnimationClip(name, seconds)
            .LocalPosition("JawA", Interpolation.Smooth, (0f, new Vector3(0f, 0f, from)), (seconds, new Vector3(0f, 0f, to)))
            .LocalPosition("JawB", Interpolation.Smooth, (0f, new Vector3(0f, 0f, -from)), (seconds, new Vector3(0f, 0f, -to)));
        var controller = new AnimatorController("closing walls").AddBool(AnimationNames.CLOSE_WALLS_ANIMATION);
        // Each clip starts at the gap where the other ends, so a change of state has no jump;
        // opening takes 0.3 seconds and shutting 0.12.
        AnimatorState open = controller.AddState("Open", Move("Open", 0.3f, ShutGap, OpenGap));
        AnimatorState shut = controller.AddState("Shut", Move("Shut", 0.12f, OpenGap, ShutGap));
        // One bool drives both directions, so the jaws stay in a state until the value changes.
        controller.AddTransition(open, shut).WhenTrue(AnimationNames.CLOSE_WALLS_ANIMATION);
        controller.AddTransition(shut, open).WhenFalse(AnimationNames.CLOSE_WALLS_ANIMATION);
        return controller;
    }
}
