/*
 * Reads a diagonal tile's entry, checks its switch tile against the level and builds the tile into
 * the scene. Make takes the values of the declared fields, and Check leaves the switch rules to
 * Switches, which also supplies the field itself. Place builds two nested parts: a raised holder
 * with an outer trigger, and a body with its own trigger that carries the direction, arrow, switch
 * plate and indicator.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Content.Templates;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.World;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>A tile that sends the piece off diagonally, optionally turned by a switch on another tile.</summary>
public sealed record DiagonalObject(string Path, int Tile, MoveDirections Direction, int SwitchTile) : LevelObject(Path, Tile);

internal sealed class DiagonalKind : LevelObjectKind<DiagonalObject>
{
    private static readonly ChoiceField<MoveDirections> s_direction =
        new("direction", MoveDirections.Forward_Left, MoveDirections.Forward_Right, MoveDirections.Backward_Left, MoveDirections.Backward_Right) { Required = true };
    private static readonly TileField s_switchTile = Switches.Field();

    public override string Type => "diagonal";

    public override string Noun => "a diagonal tile";

    public override string Summary => "sends the piece off diagonally; a switch on another tile turns it";

    /// <summary>
    /// The reader reads the fields listed here before Make runs, so a field that Make asks for must
    /// be in this list too.
    /// </summary>
    public override IReadOnlyList<KindField> Fields { get; } = new KindField[] { s_direction, s_switchTile };

    public override TilePlacement Placement { get; } = new(TileSlot.Marker) { OffStart = true, TakesSwitch = false };

    protected override DiagonalObject Make(ObjectEntry entry) => new(entry.Path, entry.Tile, entry.Get(s_direction), entry.Get(s_switchTile));

    protected override void Check(DiagonalObject o, LevelCheckContext level) => Switches.Check(o, o.SwitchTile, level);

    protected override void Place(DiagonalObject d, LevelBuildContext scene)
    {
        var holder = new SceneObject("Diagonal " + LevelBuildContext.TileName(d.Tile));
        holder.Transform.Position = scene.TileTop(d.Tile) + new Vector3(0f, 0.26f, 0f);
        holder.AddComponent<TileDirectionDiagonal>();
        // With the holder 0.26 up, this box spans 0.06 to 2.06 above the tile top.
        Build.Trigger(holder, new Vector3(1.6f, 2f, 1.6f), new Vector3(0f, 0.8f, 0f));
        // Named by the bare tile number because tiles find what stands on them by that name; the
        // holder's "Diagonal " prefix keeps it from matching.
        new SceneObject(LevelBuildContext.TileName(d.Tile)).AddComponent<SafeTile>();

        // The offset cancels the holder's lift of 0.26, putting the body's origin back on the tile
        // top. Change both together.
        SceneObject bodyObject = Build.Child(holder.Transform, "Body", new Vector3(0f, -0.26f, 0f));
        TileDirectionDiagonalBody body = bodyObject.AddComponent<TileDirectionDiagonalBody>();
        body._direction = d.Direction;
        body._rotateSpeed = 0f;
        body._activatorTileIndex = d.SwitchTile;
        // Spans 0 to 1.6 above the tile top and is 0.2 narrower on each side than the holder's
        // box, so a piece coming in along the floor meets the holder's trigger first.
        Build.Trigger(bodyObject, new Vector3(1.2f, 1.6f, 1.2f), new Vector3(0f, 0.8f, 0f));
        Build.Mesh(bodyObject, GameMeshes.DiagonalBody, Materials.Lit("diagonal", new Color(0.75f, 0.55f, 1f), new Color(0.2f, 0.1f, 0.35f)));
        SceneObject arrow = Build.Child(bodyObject.Transform, "Arrow", new Vector3(0f, 0.6f, 0f), localScale: new Vector3(1.6f));
        Build.Mesh(arrow, GameMeshes.Arrow, Materials.Lit("diagonal arrow", new Color(1f, 0.9f, 1f), new Color(0.5f, 0.3f, 0.6f)));
        body._arrowDirection = arrow.Transform;
        SceneObject enter = Build.Child(bodyObject.Transform, "EnterEffect", new Vector3(0f, 0.6f, 0f));
        body._enterEffect = Effects.Motes(enter, new Color(0.85f, 0.6f, 1f), rate: 0f, radius: 0.6f, size: 0.1f, speed: 1f, lifetime: 0.6f, playOnAwake: true);
        body._activator = Switches.Plate(bodyObject.Transform);
        SceneObject indicator = Build.Child(bodyObject.Transform, "Indicator", new Vector3(0f, 0.2f, 0f), localScale: new Vector3(0.2f));
        Build.Mesh(indicator, GameMeshes.SwitchPlate, Materials.Lit("indicator", new Color(1f, 0.6f, 0.2f)));
        body._indicator = indicator.Transform;
    }
}
