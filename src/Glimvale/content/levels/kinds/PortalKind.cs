/*
 * Describes the finish portal and builds it from a trigger, a spinning ring and particle effects
 * under one scene object. Place also marks the portal's tile as safe and shares the glows through
 * the build context, where PortalSpawnerKind picks them up. The build orders 1 here and 2 there
 * keep that sequence, which the spawner depends on.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Content.Templates;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;
using Glimvale.World;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>The finish portal: entering it ends the level.</summary>
public sealed record PortalObject(string Path, int Tile) : LevelObject(Path, Tile);

/// <summary>The portal's glows and plane that its spawner lights up.</summary>
internal sealed record PortalGlows(ParticleSystem Initial, ParticleSystem Final, ParticleSystem Outline, SceneObject Distort);

internal sealed class PortalKind : LevelObjectKind<PortalObject>
{
    public override string Type => "portal";

    public override string Noun => "the portal";

    public override string Summary => "the finish: entering it ends the level";

    /// <summary>
    /// OffStart makes LevelPlacement refuse tile 0, and TakesSwitch = false makes Switches.Check
    /// refuse a switch on the portal's tile.
    /// </summary>
    public override TilePlacement Placement { get; } = new(TileSlot.Marker) { OffStart = true, TakesSwitch = false };

    /// <summary>
    /// LevelPlacement reads this: a level with no portal gets an error on the list, one with two
    /// gets it on the second.
    /// </summary>
    public override KindCount Count => KindCount.ExactlyOne;

    // After the tiles' own objects, as the portal's spawner needs its glows.
    public override int BuildOrder => 1;

    protected override PortalObject Make(ObjectEntry entry) => new(entry.Path, entry.Tile);

    protected override void Place(PortalObject p, LevelBuildContext scene)
    {
        // The same step as SafeKind.Place, so the portal's tile is made safe without a safe entry
        // of its own.
        new SceneObject(LevelBuildContext.TileName(p.Tile)).AddComponent<SafeTile>();
        var portalObject = new SceneObject("FinishPortal");
        portalObject.Transform.Position = scene.TileTop(p.Tile) + new Vector3(0f, 1.1f, 0f);
        FinishPortal portal = portalObject.AddComponent<FinishPortal>();
        Build.Trigger(portalObject, new Vector3(1.4f, 1.6f, 1.2f));
        SceneObject ring = Build.Child(portalObject.Transform, "Ring", localEuler: new Vector3(90f, 0f, 0f));
        Build.Mesh(ring, GameMeshes.PortalRing, Materials.Lit("portal ring", new Color(0.75f, 0.6f, 1f), new Color(0.55f, 0.35f, 1f)));
        ring.AddComponent<Spin>().axis = Vector3.UnitY;
        SceneObject swirl = Build.Child(portalObject.Transform, "Swirl");
        Effects.Motes(swirl, new Color(0.8f, 0.65f, 1f), rate: 14f, radius: 0.75f, size: 0.1f, speed: 0.4f, lifetime: 1.2f, playOnAwake: true, world: false);
        SceneObject end = Build.Child(portalObject.Transform, "EndEffect");
        // The portal component gets this burst by direct assignment, while the glows below reach
        // the spawner through the shared record.
        portal._endEffect = Effects.Burst(end, new Color(1f, 0.9f, 1f), 60, 4f, 0.22f, 1.2f, gravity: 0f);

        SceneObject initialGlow = Build.Child(portalObject.Transform, "InitialGlow");
        ParticleSystem first = Effects.Glow(initialGlow, new Color(0.7f, 0.5f, 1f, 0.6f), size: 3f, rate: 3f, lifetime: 1.4f);
        SceneObject finalGlow = Build.Child(portalObject.Transform, "FinalGlow");
        ParticleSystem second = Effects.Glow(finalGlow, new Color(1f, 0.85f, 1f, 0.7f), size: 2f, rate: 5f, lifetime: 0.9f);
        // The portal's origin is 1.1 above the tile's top, so -1.05 puts the outline 0.05 above
        // it, just clear of the surface.
        SceneObject outline = Build.Child(portalObject.Transform, "Outline", new Vector3(0f, -1.05f, 0f));
        ParticleSystem third = Effects.Rising(outline, new Color(0.8f, 0.6f, 1f, 0.9f), radius: 0.9f, rate: 20f);
        SceneObject distort = Build.Child(portalObject.Transform, "Distort");
        // The spawner asks for this record by its type, so a change to the type or its members
        // must be made in PortalSpawnerKind.Place too.
        scene.Share(new PortalGlows(first, second, third, distort));
    }
}
