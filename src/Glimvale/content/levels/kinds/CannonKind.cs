/*
 * Defines the "cannon" entry of a level file. Check refuses targets that make no sense in the
 * finished floor, then Place builds each cannon from its own record. The cannons of a level share
 * one ball template: the first one placed creates it and gives WorldInitializer the number of
 * balls that all of them need together.
 */
using Glimvale.Content.Templates.Hazards;
using Glimvale.Engine.Scenes;
using Glimvale.World;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>A cannon that lobs balls, one after another, onto tiles picked at random from its targets.</summary>
public sealed record CannonObject(string Path, int Tile, IReadOnlyList<int> Targets, float Rise, float Delay, float Cooldown, bool Fall, float DropHeight) : LevelObject(Path, Tile);

internal sealed class CannonKind : LevelObjectKind<CannonObject>
{
    /// <summary>
    /// At least one target is demanded, since the cannon picks its tile at random from this list.
    /// </summary>
    private static readonly TileListField s_targets = new("targets") { Required = true, MinCount = 1 };
    private static readonly FloatField s_rise = new("rise", 1f, 0.2f, 5f);
    private static readonly FloatField s_delay = new("delay", 0.6f, 0.1f, 5f);
    private static readonly FloatField s_cooldown = new("cooldown", 2f, 1f, 10f);

    public override string Type => "cannon";

    public override string Noun => "a cannon";

    public override string Summary =>
        "raises a ball for \"rise\" seconds, marks a target tile and the ball's path, fires after \"delay\" more, and makes the next " +
        "ball \"cooldown\" seconds after each shot; the ball bursts on the piece or on the floor";

    public override IReadOnlyList<KindField> Fields { get; } = new KindField[] { s_targets, s_rise, s_delay, s_cooldown, HazardDrop.Fall, HazardDrop.DropHeight };

    public override TilePlacement Placement => HazardDrop.Placement;

    protected override CannonObject Make(ObjectEntry entry)
    {
        (bool fall, float height) = HazardDrop.Read(entry);
        return new(entry.Path, entry.Tile, entry.Get(s_targets), entry.Get(s_rise), entry.Get(s_delay), entry.Get(s_cooldown), fall, height);
    }

    /// <summary>
    /// Errors name the position in the list: a cannon on tile 5 with targets 7 and 5 is refused at
    /// targets[1].
    /// </summary>
    protected override void Check(CannonObject o, LevelCheckContext level)
    {
        for (int i = 0; i < o.Targets.Count; i++)
        {
            int target = o.Targets[i];
            if (target == o.Tile)
                level.Error(o, $"targets[{i}]", $"{target} is the cannon's own tile");
            foreach (LevelObject other in level.On(target))
            {
                if (other is RemoveObject)
                    level.Error(o, $"targets[{i}]", $"tile {target} is taken out of the floor by {LevelCheckContext.Describe(other)}; a ball would never land there");
            }
        }
    }

    protected override void Place(CannonObject o, LevelBuildContext scene)
    {
        // Only the first cannon finds nothing shared. Later ones must skip this step, or each
        // would make another template and hand it over again.
        if (scene.Shared<CannonBalls>() == null)
            scene.Share(CannonBalls.Create(scene.Level));
        CannonTemplate.Create(o.Tile, scene.TileTop(o.Tile), o.Targets, Timing(o), o.Fall, o.DropHeight);
    }

    /// <summary>
    /// The cannon and the ball count both take their timing from here, so the pool's size matches
    /// the way the cannons fire.
    /// </summary>
    private static CannonTemplate.Timing Timing(CannonObject o) => new(o.Rise, o.Delay, o.Cooldown);

    /// <summary>The ball template, handed to the level start for the pool it makes of every cannon's balls.</summary>
    private sealed record CannonBalls(SceneObject Template)
    {
        public static CannonBalls Create(LevelFile level)
        {
            // Sums over the whole level, not just the cannon being placed, because this runs once:
            // cannons using 2 and 3 balls give 5.
            int balls = 0;
            foreach (LevelObject o in level.Objects)
            {
                if (o is CannonObject c)
                    balls += Timing(c).BallsInUse;
            }
            SceneObject template = CannonBallTemplate.Create();
            WorldInitializer? start = SceneObject.FindObjectOfType<WorldInitializer>();
            // Without a WorldInitializer in the scene the template is still created and shared,
            // but no pool size is handed on.
            if (start != null)
            {
                start._cannonBall = template;
                start._numberOfCannonBall = balls;
            }
            return new CannonBalls(template);
        }
    }
}
