using System.Numerics;
using Glimvale.Content.Levels;
using Glimvale.Content.Looks;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Player;
using Glimvale.Presentation;
using Glimvale.Progression;
using Glimvale.World;

namespace Glimvale.Content.Templates;

/// <summary>
/// Builds what a level file places on its tiles. Objects that attach themselves to their tile when they first run
/// are made where the tile will be, so that they look right even before they attach.
/// </summary>
public static class LevelObjects
{
    private static readonly Color s_directionColor = new(1f, 0.95f, 0.55f, 1f);

    public static void Create(LevelFile level, Func<int, Vector3> tileTop)
    {
        foreach (LevelObject o in level.Objects)
        {
            switch (o)
            {
                case CheckpointObject c:
                    Checkpoint(c, tileTop(c.Tile));
                    break;
                case CoinObject coin:
                    Coin(coin, tileTop(coin.Tile));
                    break;
                case DirectionObject d:
                    Direction(d, tileTop(d.Tile));
                    break;
                case DiagonalObject d:
                    Diagonal(d, tileTop(d.Tile));
                    break;
                case SafeObject s:
                    new SceneObject(s.Tile.ToString(System.Globalization.CultureInfo.InvariantCulture)).AddComponent<SafeTile>();
                    break;
                case RemoveObject r:
                    new SceneObject(r.Tile.ToString(System.Globalization.CultureInfo.InvariantCulture)).AddComponent<DestroyTile>()._tileIndex = r.Tile;
                    break;
                case CameraShiftObject shift:
                    CameraShift(shift, tileTop(shift.Tile));
                    break;
                case PortalObject:
                case PortalSpawnerObject:
                    break;
            }
        }
        PortalObject portal = level.ObjectsOf<PortalObject>().First();
        PortalSpawnerObject? spawner = level.ObjectsOf<PortalSpawnerObject>().FirstOrDefault();
        Portal(portal, tileTop(portal.Tile), spawner);
    }

    private static string Name(int tile) => tile.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Checkpoint(CheckpointObject c, Vector3 at)
    {
        var obj = new SceneObject("Checkpoint " + Name(c.Tile)) { Layer = Layers.Default };
        obj.Transform.Position = at;
        obj.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        CheckPointController checkpoint = obj.AddComponent<CheckPointController>();
        checkpoint._tileIndex = c.Tile;
        checkpoint._scale = c.Scale;
        Build.Trigger(obj, new Vector3(1.6f, 1.6f, 1.6f), new Vector3(0f, 0f, -0.8f));
        Effects.Burst(obj, new Color(0.4f, 1f, 0.6f), 30, 2.4f, 0.16f);

        SceneObject visual = Build.Child(obj.Transform, "Visual", localEuler: new Vector3(-90f, 0f, 0f));
        Effects.Glow(visual, new Color(0.35f, 1f, 0.55f, 0.7f), size: 1.8f, rate: 3f, lifetime: 1.2f, playOnAwake: true);
        SceneObject flag = Build.Child(visual.Transform, "Flag");
        Build.Mesh(flag, GameMeshes.CheckpointFlag, Materials.Lit("checkpoint", Color.White, new Color(0.1f, 0.35f, 0.15f)));
        SceneObject rays = Build.Child(visual.Transform, "Rays");
        Effects.Rising(rays, new Color(0.5f, 1f, 0.7f, 0.8f), radius: 0.7f, rate: 10f, playOnAwake: true);
    }

    private static void Coin(CoinObject c, Vector3 at)
    {
        var obj = new SceneObject("Coin " + Name(c.Tile));
        obj.Transform.Position = at + new Vector3(0f, 0.675f, 0f);
        obj.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        Collectable coin = obj.AddComponent<Collectable>();
        coin._tileIndex = c.Tile;
        coin._meshRenderer = Build.Mesh(obj, GameMeshes.Coin, Materials.Lit("coin", Color.White, new Color(0.45f, 0.3f, 0f)));
        Build.Trigger(obj, new Vector3(1.2f, 1.2f, 1.6f));
        obj.AddComponent<Spin>().axis = Vector3.UnitZ;
        SceneObject glow = Build.Child(obj.Transform, "Glow");
        coin._glowEffect = Effects.Glow(glow, new Color(1f, 0.8f, 0.25f, 0.6f), size: 1.5f, rate: 3f, lifetime: 1f);
        SceneObject sparks = Build.Child(obj.Transform, "Sparks");
        coin._sparks = Effects.Motes(sparks, new Color(1f, 0.9f, 0.5f), rate: 6f, radius: 0.4f, size: 0.07f);
        SceneObject taken = Build.Child(obj.Transform, "Taken");
        coin._onTakenEffect = Effects.Burst(taken, new Color(1f, 0.85f, 0.3f), 26, 2.6f, 0.14f, 0.7f);
    }

    private static void Direction(DirectionObject d, Vector3 at)
    {
        var obj = new SceneObject(Name(d.Tile));
        obj.Transform.Position = at;
        obj.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        TileDirection direction = obj.AddComponent<TileDirection>();
        direction._direction = d.Direction;
        direction._isDoubleDir = d.Double;
        direction._tileIndex = d.Tile;
        direction._activatorTileIndex = d.SwitchTile;
        // The redirect effect: emits only while the tile steers the piece.
        ParticleSystem redirect = Effects.Motes(obj, s_directionColor, rate: 0f, radius: 0.5f, size: 0.1f, speed: 0.8f, lifetime: 0.6f, playOnAwake: true, world: false);
        redirect.Emission.RateOverTime = 0f;
        Build.Trigger(obj, new Vector3(0.9f, 0.9f, 1.6f), new Vector3(0f, 0f, -0.8f));

        Material arrowMaterial = Materials.Lit("arrow", s_directionColor, new Color(0.55f, 0.45f, 0.05f));
        SceneObject first = Build.Child(obj.Transform, "Arrow A");
        Build.Mesh(first, GameMeshes.Arrow, arrowMaterial);
        Effects.Glow(first, s_directionColor.WithAlpha(0.5f), size: 0.8f, rate: 3f, lifetime: 0.8f);
        SceneObject second = Build.Child(obj.Transform, "Arrow B");
        Build.Mesh(second, GameMeshes.Arrow, arrowMaterial);

        SceneObject indicator = Build.Child(obj.Transform, "Indicator", new Vector3(0.1f, 0.15f, -0.02f), localScale: new Vector3(0.12f, 0.12f, 0.05f));
        Build.Mesh(indicator, GameMeshes.SwitchPlate, Materials.Lit("indicator", new Color(1f, 0.6f, 0.2f), new Color(0.4f, 0.2f, 0f)));
        direction._indicator = indicator.Transform;
        direction._activator = Switch(obj.Transform);
    }

    /// <summary>
    /// A switch: the nut (installed on the switch tile at local (0, 0, −6.5) with scale (0.7, 0.7, 0.45) and its up
    /// along local z) and, as its first child, the switch behaviour with its trigger and plate, moved back down to
    /// the tile's top.
    /// </summary>
    private static Transform Switch(Transform parent)
    {
        SceneObject nut = Build.Child(parent, "Switch");
        SceneObject plate = Build.Child(nut.Transform, "Plate", new Vector3(0f, 0f, (-6.5f + 0.05f) / 0.45f), new Vector3(90f, 0f, 0f), new Vector3(1f / 0.7f, 1f / 0.45f, 1f / 0.7f));
        plate.AddComponent<TileDirectionActivator>();
        Build.Trigger(plate, new Vector3(1.2f, 1.6f, 1.2f), new Vector3(0f, 0.8f, 0f));
        Build.Mesh(plate, GameMeshes.SwitchPlate, Materials.Lit("switch", Color.White, new Color(0.15f, 0.1f, 0f)));
        return nut.Transform;
    }

    private static void Diagonal(DiagonalObject d, Vector3 at)
    {
        var holder = new SceneObject("Diagonal " + Name(d.Tile));
        holder.Transform.Position = at + new Vector3(0f, 0.26f, 0f);
        holder.AddComponent<TileDirectionDiagonal>();
        Build.Trigger(holder, new Vector3(1.6f, 2f, 1.6f), new Vector3(0f, 0.8f, 0f));
        new SceneObject(Name(d.Tile)).AddComponent<SafeTile>();

        SceneObject bodyObject = Build.Child(holder.Transform, "Body", new Vector3(0f, -0.26f, 0f));
        TileDirectionDiagonalBody body = bodyObject.AddComponent<TileDirectionDiagonalBody>();
        body._direction = d.Direction;
        body._rotateSpeed = 0f;
        body._activatorTileIndex = d.SwitchTile;
        Build.Trigger(bodyObject, new Vector3(1.2f, 1.6f, 1.2f), new Vector3(0f, 0.8f, 0f));
        Build.Mesh(bodyObject, GameMeshes.DiagonalBody, Materials.Lit("diagonal", new Color(0.75f, 0.55f, 1f), new Color(0.2f, 0.1f, 0.35f)));
        SceneObject arrow = Build.Child(bodyObject.Transform, "Arrow", new Vector3(0f, 0.6f, 0f), localScale: new Vector3(1.6f));
        Build.Mesh(arrow, GameMeshes.Arrow, Materials.Lit("diagonal arrow", new Color(1f, 0.9f, 1f), new Color(0.5f, 0.3f, 0.6f)));
        body._arrowDirection = arrow.Transform;
        SceneObject enter = Build.Child(bodyObject.Transform, "EnterEffect", new Vector3(0f, 0.6f, 0f));
        body._enterEffect = Effects.Motes(enter, new Color(0.85f, 0.6f, 1f), rate: 0f, radius: 0.6f, size: 0.1f, speed: 1f, lifetime: 0.6f, playOnAwake: true);
        body._activator = Switch(bodyObject.Transform);
        SceneObject indicator = Build.Child(bodyObject.Transform, "Indicator", new Vector3(0f, 0.2f, 0f), localScale: new Vector3(0.2f));
        Build.Mesh(indicator, GameMeshes.SwitchPlate, Materials.Lit("indicator", new Color(1f, 0.6f, 0.2f)));
        body._indicator = indicator.Transform;
    }

    private static void CameraShift(CameraShiftObject shift, Vector3 at)
    {
        var obj = new SceneObject(Name(shift.Tile));
        obj.Transform.Position = at;
        CameraPostionChanger changer = obj.AddComponent<CameraPostionChanger>();
        changer._tileIndex = shift.Tile;
        changer._positionOffset = shift.Offset;
        changer._localPosition = shift.LocalPosition;
        Build.Trigger(obj, new Vector3(1.9f, 1.9f, 1.2f), new Vector3(0f, 0f, -0.6f));
    }

    private static void Portal(PortalObject p, Vector3 at, PortalSpawnerObject? spawnerData)
    {
        new SceneObject(Name(p.Tile)).AddComponent<SafeTile>();
        var portalObject = new SceneObject("FinishPortal");
        portalObject.Transform.Position = at + new Vector3(0f, 1.1f, 0f);
        FinishPortal portal = portalObject.AddComponent<FinishPortal>();
        Build.Trigger(portalObject, new Vector3(1.4f, 1.6f, 1.2f));
        SceneObject ring = Build.Child(portalObject.Transform, "Ring", localEuler: new Vector3(90f, 0f, 0f));
        Build.Mesh(ring, GameMeshes.PortalRing, Materials.Lit("portal ring", new Color(0.75f, 0.6f, 1f), new Color(0.55f, 0.35f, 1f)));
        ring.AddComponent<Spin>().axis = Vector3.UnitY;
        SceneObject swirl = Build.Child(portalObject.Transform, "Swirl");
        Effects.Motes(swirl, new Color(0.8f, 0.65f, 1f), rate: 14f, radius: 0.75f, size: 0.1f, speed: 0.4f, lifetime: 1.2f, playOnAwake: true, world: false);
        SceneObject end = Build.Child(portalObject.Transform, "EndEffect");
        portal._endEffect = Effects.Burst(end, new Color(1f, 0.9f, 1f), 60, 4f, 0.22f, 1.2f, gravity: 0f);

        SceneObject initialGlow = Build.Child(portalObject.Transform, "InitialGlow");
        ParticleSystem first = Effects.Glow(initialGlow, new Color(0.7f, 0.5f, 1f, 0.6f), size: 3f, rate: 3f, lifetime: 1.4f);
        SceneObject finalGlow = Build.Child(portalObject.Transform, "FinalGlow");
        ParticleSystem second = Effects.Glow(finalGlow, new Color(1f, 0.85f, 1f, 0.7f), size: 2f, rate: 5f, lifetime: 0.9f);
        SceneObject outline = Build.Child(portalObject.Transform, "Outline", new Vector3(0f, -1.05f, 0f));
        ParticleSystem third = Effects.Rising(outline, new Color(0.8f, 0.6f, 1f, 0.9f), radius: 0.9f, rate: 20f);
        SceneObject distort = Build.Child(portalObject.Transform, "Distort");

        if (spawnerData == null)
            return;
        var spawnerObject = new SceneObject("FinishPortalSpawner");
        spawnerObject.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        FinishPortalSpawner spawner = spawnerObject.AddComponent<FinishPortalSpawner>();
        spawner._tileIndex = spawnerData.Tile;
        spawner._initialGlow = first;
        spawner._finalPortalGlow = second;
        spawner._finalPortalOutline = third;
        spawner._distortPlane = distort;
        Build.Trigger(spawnerObject, new Vector3(1.9f, 1.9f, 1.6f), new Vector3(0f, 0f, -1.1f));
    }
}
