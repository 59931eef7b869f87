/*
 * Reads a coin entry into a record and later builds that record into the level scene. The kind
 * declares no fields, so Make keeps only the entry's path and tile, and it adds no check of its
 * own. Place makes a root object carrying the Collectable, mesh, trigger and spin, then hangs
 * three effect children under it and hands each effect to the Collectable.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Content.Templates;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;
using Glimvale.Progression;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>A coin to pick up.</summary>
public sealed record CoinObject(string Path, int Tile) : LevelObject(Path, Tile);

internal sealed class CoinKind : LevelObjectKind<CoinObject>
{
    public override string Type => "coin";

    public override string Noun => "a coin";

    public override string Summary => "a coin the piece picks up by passing its tile";

    public override TilePlacement Placement { get; } = new(TileSlot.Pickup);

    protected override CoinObject Make(ObjectEntry entry) => new(entry.Path, entry.Tile);

    protected override void Place(CoinObject c, LevelBuildContext scene)
    {
        var obj = new SceneObject("Coin " + LevelBuildContext.TileName(c.Tile));
        obj.Transform.Position = scene.TileTop(c.Tile) + new Vector3(0f, 0.675f, 0f);
        obj.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        Collectable coin = obj.AddComponent<Collectable>();
        coin._tileIndex = c.Tile;
        coin._meshRenderer = Build.Mesh(obj, GameMeshes.Coin, Materials.Lit("coin", Color.White, new Color(0.45f, 0.3f, 0f)));
        // The quarter turn about X stands local Z upright, so 1.6 is the trigger's height. Centred
        // 0.675 up, it reaches from 0.125 below the tile top to 1.475 above it.
        Build.Trigger(obj, new Vector3(1.2f, 1.2f, 1.6f));
        obj.AddComponent<Spin>().axis = Vector3.UnitZ;
        SceneObject glow = Build.Child(obj.Transform, "Glow");
        coin._glowEffect = Effects.Glow(glow, new Color(1f, 0.8f, 0.25f, 0.6f), size: 1.5f, rate: 3f, lifetime: 1f);
        SceneObject sparks = Build.Child(obj.Transform, "Sparks");
        coin._sparks = Effects.Motes(sparks, new Color(1f, 0.9f, 0.5f), rate: 6f, radius: 0.4f, size: 0.07f);
        SceneObject taken = Build.Child(obj.Transform, "Taken");
        coin._onTakenEffect = Effects.Burst(taken, new Color(1f, 0.85f, 0.3f), 26, 2.6f, 0.14f, 0.7f);
    }
}
