/*
 * Reads a direction tile's entry, checks its switch tile and builds the tile into the scene. The
 * declared fields feed Make, whose record carries the direction, the double flag and the switch
 * tile on to Place. Place puts a TileDirection on one root object, copies the record into it, and
 * adds arrows, an indicator and a switch plate as children. The root lies turned by a quarter
 * about X, so offsets below it are in turned axes.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Content.Templates;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.World;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>A tile that steers the piece one way (or two steps, when double), optionally turned by a switch on another tile.</summary>
public sealed record DirectionObject(string Path, int Tile, MoveDirections Direction, bool Double, int SwitchTile) : LevelObject(Path, Tile);

internal sealed class DirectionKind : LevelObjectKind<DirectionObject>
{
    private static readonly Color s_color = new(1f, 0.95f, 0.55f, 1f);
    private static readonly ChoiceField<MoveDirections> s_direction =
        new("direction", MoveDirections.Forward, MoveDirections.Backward, MoveDirections.Left, MoveDirections.Right) { Required = true };
    private static readonly BoolField s_double = new("double");
    private static readonly TileField s_switchTile = Switches.Field();

    public override string Type => "direction";

    public override string Noun => "a direction tile";

    public override string Summary => "steers the piece one way (two steps when double); a switch on another tile turns it";

    public override IReadOnlyList<KindField> Fields { get; } = new KindField[] { s_direction, s_double, s_switchTile };

    public override TilePlacement Placement { get; } = new(TileSlot.Marker) { OffStart = true, TakesSwitch = false };

    protected override DirectionObject Make(ObjectEntry entry) =>
        new(entry.Path, entry.Tile, entry.Get(s_direction), entry.Get(s_double), entry.Get(s_switchTile));

    protected override void Check(DirectionObject o, LevelCheckContext level) => Switches.Check(o, o.SwitchTile, level);

    protected override void Place(DirectionObject d, LevelBuildContext scene)
    {
        // The name must stay the bare tile number, since tiles look up what stands on them by it.
        var obj = new SceneObject(LevelBuildContext.TileName(d.Tile));
        obj.Transform.Position = scene.TileTop(d.Tile);
        // After this turn local X and Y lie flat across the tile and local −Z points up. Child
        // offsets and trigger sizes below depend on it.
        obj.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        TileDirection direction = obj.AddComponent<TileDirection>();
        direction._direction = d.Direction;
        direction._isDoubleDir = d.Double;
        direction._tileIndex = d.Tile;
        direction._activatorTileIndex = d.SwitchTile;
        // The redirect effect: emits only while the tile steers the piece.
        ParticleSystem redirect = Effects.Motes(obj, s_color, rate: 0f, radius: 0.5f, size: 0.1f, speed: 0.8f, lifetime: 0.6f, playOnAwake: true, world: false);
        redirect.Emission.RateOverTime = 0f;
        // Local Z is the height here: a depth of 1.6 centred at −0.8 runs from the tile top to 1.6
        // above it, over a 0.9 by 0.9 patch.
        Build.Trigger(obj, new Vector3(0.9f, 0.9f, 1.6f), new Vector3(0f, 0f, -0.8f));

        Material arrowMaterial = Materials.Lit("arrow", s_color, new Color(0.55f, 0.45f, 0.05f));
        SceneObject first = Build.Child(obj.Transform, "Arrow A");
        Build.Mesh(first, GameMeshes.Arrow, arrowMaterial);
        Effects.Glow(first, s_color.WithAlpha(0.5f), size: 0.8f, rate: 3f, lifetime: 0.8f);
        // Built for single tiles as well as double ones, in the same pose as the first arrow; only
        // _isDoubleDir tells the component which sort of tile this is.
        SceneObject second = Build.Child(obj.Transform, "Arrow B");
        Build.Mesh(second, GameMeshes.Arrow, arrowMaterial);

        // The Z of −0.02 raises the plate slightly off the tile top, and the small Z scale
        // flattens it.
        SceneObject indicator = Build.Child(obj.Transform, "Indicator", new Vector3(0.1f, 0.15f, -0.02f), localScale: new Vector3(0.12f, 0.12f, 0.05f));
        Build.Mesh(indicator, GameMeshes.SwitchPlate, Materials.Lit("indicator", new Color(1f, 0.6f, 0.2f), new Color(0.4f, 0.2f, 0f)));
        direction._indicator = indicator.Transform;
        direction._activator = Switches.Plate(obj.Transform);
    }
}
