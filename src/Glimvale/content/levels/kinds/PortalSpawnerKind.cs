/*
 * Builds the volume that gives the finish portal's glows to a FinishPortalSpawner. The entry has
 * no fields beyond its tile, and a level may hold at most one. Place relies on PortalKind.Place
 * having shared a PortalGlows record earlier in the same build.
 */
using System.Numerics;
using Glimvale.Content.Templates;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.World;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>A volume on a tile that lights the portal up when the piece enters it.</summary>
public sealed record PortalSpawnerObject(string Path, int Tile) : LevelObject(Path, Tile);

internal sealed class PortalSpawnerKind : LevelObjectKind<PortalSpawnerObject>
{
    public override string Type => "portalSpawner";

    public override string Noun => "the portal spawner";

    public override string Summary => "lights the portal up when the piece enters its tile";

    public override TilePlacement Placement { get; } = new(TileSlot.Trigger);

    public override KindCount Count => KindCount.AtMostOne;

    // Uses the glows the portal built.
    public override int BuildOrder => 2;

    protected override PortalSpawnerObject Make(ObjectEntry entry) => new(entry.Path, entry.Tile);

    protected override void Place(PortalSpawnerObject s, LevelBuildContext scene)
    {
        // Null means that no portal was built before this one. Throwing here names the entry,
        // where going on would fail on the first use of the glows.
        PortalGlows glows = scene.Shared<PortalGlows>() ?? throw new InvalidOperationException($"{s.Path}: the portal spawner needs the level's portal");
        var spawnerObject = new SceneObject("FinishPortalSpawner");
        // The quarter turn about x makes local z vertical, so the trigger's 1.6 is its height and
        // its -1.1 a vertical shift.
        spawnerObject.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        FinishPortalSpawner spawner = spawnerObject.AddComponent<FinishPortalSpawner>();
        spawner._tileIndex = s.Tile;
        spawner._initialGlow = glows.Initial;
        spawner._finalPortalGlow = glows.Final;
        spawner._finalPortalOutline = glows.Outline;
        spawner._distortPlane = glows.Distort;
        Build.Trigger(spawnerObject, new Vector3(1.9f, 1.9f, 1.6f), new Vector3(0f, 0f, -1.1f));
    }
}
