/*
 * Defines the "tracker" hazard for level files: the fields an entry may give, the rule its patrol
 * must keep, and the scene objects it becomes. Make packs the read fields into a TrackerObject,
 * which Check validates and Place builds. Place hangs a drum under a falling carrier; the drum
 * holds the TrackerEnemy with its trigger, deadly body, warning glow and beam, while both kill
 * bursts hang from the carrier.
 */
using System.Numerics;
using Glimvale.Content.Templates;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>A tracker that drops onto the first tile of its patrol and runs to the last and back, firing at a player it touches.</summary>
/// <summary>The patrol is the entry's own tile, then the tiles of <see cref="Patrol"/>.</summary>
public sealed record TrackerObject(string Path, int Tile, IReadOnlyList<int> Patrol, float LegSeconds, float TurnSeconds, float Spin) : LevelObject(Path, Tile);

internal sealed class TrackerKind : LevelObjectKind<TrackerObject>
{
    /// <summary>The ring of the beam reaches a little beyond the neighbouring lanes.</summary>
    private const float BeamSpeed = 11f;
    /// <summary>
    /// At constant speed a particle covers 11 × 0.33 ≈ 3.6 units, so changing either constant
    /// changes the ring's reach.
    /// </summary>
    private const float BeamLifetime = 0.33f;

    /// <summary>
    /// At least one tile besides the entry's own, because Place reads the second tile of the route
    /// to turn the drum.
    /// </summary>
    private static readonly TileListField s_patrol = new("patrol") { Required = true, MinCount = 1 };
    private static readonly FloatField s_legSeconds = new("legSeconds", 1.6f, 0.2f, 30f);
    private static readonly FloatField s_turnSeconds = new("turnSeconds", 0.35f, 0.05f, 5f);
    private static readonly FloatField s_spin = new("spin", 5f, -30f, 30f);

    public override string Type => "tracker";

    public override string Noun => "a tracker";

    /// <summary>
    /// The warning time is written out in this text, so a change to TrackerEnemy.WarningSeconds
    /// must be carried over by hand.
    /// </summary>
    public override string Summary => "drops onto its tile and patrols to the last tile of \"patrol\" and back; a player it touches is warned for 2.5 s, then shot";

    public override IReadOnlyList<KindField> Fields { get; } = new KindField[] { s_patrol, s_legSeconds, s_turnSeconds, s_spin };

    /// <summary>
    /// With no slot taken, the overlap test in Shares gives 0 against any other object, so only one
    /// marked Alone refuses to share the tile.
    /// </summary>
    public override TilePlacement Placement { get; } = new(TileSlot.None) { OffStart = true };

    protected override TrackerObject Make(ObjectEntry entry) =>
        new(entry.Path, entry.Tile, entry.Get(s_patrol), entry.Get(s_legSeconds), entry.Get(s_turnSeconds), entry.Get(s_spin));

    /// <summary>
    /// Compares each patrol tile with the one before it, starting from the entry's own tile. From
    /// tile 5, [5, 6] fails at patrol[0], while [6, 5] passes because only neighbours in the list
    /// matter.
    /// </summary>
    protected override void Check(TrackerObject o, LevelCheckContext level)
    {
        int previous = o.Tile;
        for (int i = 0; i < o.Patrol.Count; i++)
        {
            if (o.Patrol[i] == previous)
                level.Error(o, $"patrol[{i}]", $"tile {previous} is listed twice in a row; every leg must go somewhere");
            previous = o.Patrol[i];
        }
    }

    protected override void Place(TrackerObject o, LevelBuildContext scene)
    {
        // The entry's own tile goes first, so tiles[0] is the landing tile and tiles[1] ends the
        // first leg. This is a new list, so the tracker does not share the one in the
        // TrackerObject.
        var tiles = new List<int>(o.Patrol.Count + 1) { o.Tile };
        tiles.AddRange(o.Patrol);
        Vector3 first = scene.TileTop(o.Tile);
        var carrier = new SceneObject("Tracker " + LevelBuildContext.TileName(o.Tile));
        // The 1 is half the height of the 2-unit body below, which leaves DropHeight between its
        // underside and the tile top.
        carrier.Transform.Position = first + new Vector3(0f, 1f + HazardParts.DropHeight, 0f);
        HazardParts.FallingBody(carrier, new Vector3(0.8f, 2f, 0.8f), Vector3.Zero);
        TrackerHolder holder = carrier.AddComponent<TrackerHolder>();
        holder.verticalDistance = 0.35f;
        holder.smoothFactorVerticalPosition = 0.4f;

        SceneObject drum = Build.Child(carrier.Transform, "Drum");
        // Only the first leg sets this starting rotation, which is why Check also compares
        // patrol[0] with the entry's own tile.
        drum.Transform.Rotation = Mathx.LookRotation(TrackerEnemy.FacingAcross(first, scene.TileTop(tiles[1])), Vector3.UnitY);
        TrackerEnemy tracker = drum.AddComponent<TrackerEnemy>();
        tracker._tileIndexes = tiles;
        tracker._durationForTile = o.LegSeconds;
        tracker._durationRotation = o.TurnSeconds;
        tracker._rotateSpeed = o.Spin;
        // Reaches into the neighbouring lanes, whichever way the drum has spun.
        Build.Trigger(drum, new Vector3(1.4f, 5f, 5f));
        Build.Mesh(drum, HazardMeshes.Tracker, HazardParts.Body("tracker"));
        SceneObject ring = Build.Child(drum.Transform, "Ring", localEuler: new Vector3(0f, 0f, 90f));
        Build.Mesh(ring, HazardMeshes.TrackerRing, HazardParts.Glowing("tracker ring", HazardParts.Danger));

        SceneObject body = HazardParts.Deadly(drum.Transform, "Body", new Vector3(1f, 1f, 1f));
        // Parented to the carrier rather than the drum, so the burst does not turn with the drum's
        // spin.
        body.AddComponent<TrackerCollider>()._onKillerEffect = HazardParts.KillBurst(carrier.Transform, "KillEffect");

        SceneObject glow = Build.Child(drum.Transform, "WarningGlow");
        tracker._warningGlow = HazardParts.WarningGlow(glow, HazardParts.Danger.WithAlpha(0.85f), 1.8f, TrackerEnemy.WarningSeconds);

        // The beam leaves in a ring across the patrol's line: the drum spins about that line, so the ring does not care.
        SceneObject beam = Build.Child(drum.Transform, "Beam", localEuler: new Vector3(0f, 90f, 0f));
        ParticleSystem ringBeam = HazardParts.Beam(beam, HazardParts.Danger, BeamSpeed, BeamLifetime, TrackerEnemy.BeamSeconds, 420f);
        // Replaces the emission shape Beam set up: particles start on the rim of a 0.45-radius
        // circle, leaving the middle empty.
        ringBeam.Shape.ShapeType = ParticleShapeType.Circle;
        ringBeam.Shape.Radius = 0.45f;
        ringBeam.Shape.EmitFrom = ShapeEmitFrom.Edge;
        tracker._laserEffect = ringBeam;
        beam.AddComponent<LaserTracker>()._killerEffect = HazardParts.KillBurst(carrier.Transform, "BeamHitEffect");
    }
}
