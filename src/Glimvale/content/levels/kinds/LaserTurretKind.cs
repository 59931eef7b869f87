/*
 * Reads a laser turret's entry and builds a turret that starts in the air above its tile. Place
 * turns the root to the chosen facing, so the lens, warning glow and beam, all set forward along
 * local Z, point the same way. The root's EnemyLaserController receives the timings and the glow
 * and beam particles, while separate components on the body and the beam each hold their own kill
 * effect. ChargeAnimation supplies the model's animator with two states switched by one flag.
 */
using System.Numerics;
using Glimvale.Content.Templates;
using Glimvale.Core;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>A laser turret that drops onto its tile and fires across the floor in a fixed rhythm.</summary>
public sealed record LaserTurretObject(string Path, int Tile, MoveDirections Facing, float Cooldown, float InitialDelay) : LevelObject(Path, Tile);

internal sealed class LaserTurretKind : LevelObjectKind<LaserTurretObject>
{
    /// <summary>The beam reaches about five tiles: speed × lifetime.</summary>
    private const float BeamSpeed = 24f;
    /// <summary>
    /// 24 × 0.42 is 10.08 units, or 5.04 tiles at 2 units a tile; changing either constant changes
    /// the reach.
    /// </summary>
    private const float BeamLifetime = 0.42f;

    private static readonly ChoiceField<MoveDirections> s_facing =
        new("facing", MoveDirections.Left, MoveDirections.Right, MoveDirections.Forward, MoveDirections.Backward) { Required = true };
    private static readonly FloatField s_cooldown = new("cooldown", 1.5f, 0.2f, 20f);
    private static readonly FloatField s_initialDelay = new("initialDelay", 0f, 0f, 120f);

    public override string Type => "laserTurret";

    public override string Noun => "a laser turret";

    /// <summary>
    /// The 2.1 s is plain text, while the glow built below lasts EnemyLaserController.GlowDuration,
    /// so the wording has to follow that constant.
    /// </summary>
    public override string Summary => "drops onto its tile, then glows for 2.1 s and fires a beam the way it faces, cooling down between shots";

    public override IReadOnlyList<KindField> Fields { get; } = new KindField[] { s_facing, s_cooldown, s_initialDelay };

    public override TilePlacement Placement { get; } = new(TileSlot.Marker) { Alone = true, OffStart = true };

    protected override LaserTurretObject Make(ObjectEntry entry) =>
        new(entry.Path, entry.Tile, entry.Get(s_facing), entry.Get(s_cooldown), entry.Get(s_initialDelay));

    protected override void Place(LaserTurretObject o, LevelBuildContext scene)
    {
        var root = new SceneObject(LevelBuildContext.TileName(o.Tile));
        // Everything below hangs from this root, so the whole turret starts at the drop height and
        // comes down together.
        root.Transform.Position = scene.TileTop(o.Tile) + new Vector3(0f, HazardParts.DropHeight, 0f);
        root.Transform.Rotation = HazardParts.Facing(o.Facing);
        HazardParts.FallingBody(root, new Vector3(0.9f, 1.2f, 0.9f), new Vector3(0f, 0.6f, 0f));
        EnemyLaserController turret = root.AddComponent<EnemyLaserController>();
        turret._tileIndex = o.Tile;
        turret._cooldownShootDuration = o.Cooldown;
        turret._initialDelay = o.InitialDelay;

        // Slightly larger than the falling body's box, by 0.05 on each side and 0.1 at the top,
        // with both resting on the root's origin. The deadly surface therefore lies outside the
        // solid one.
        SceneObject body = HazardParts.Deadly(root.Transform, "Body", new Vector3(1f, 1.3f, 1f), new Vector3(0f, 0.65f, 0f));
        body.AddComponent<LaserCollider>()._killerEffect = HazardParts.KillBurst(root.Transform, "KillEffect");

        SceneObject model = Build.Child(root.Transform, "Model");
        Build.Mesh(model, HazardMeshes.Turret, HazardParts.Body("laser turret"));
        // The animator sits on the model because its clip finds the lens by the child name "Lens";
        // renaming or moving that child would break the link.
        model.AddComponent<Animator>().Controller = ChargeAnimation();
        // The 90 about X points the lens's local Y forward, along the line of fire.
        SceneObject lens = Build.Child(model.Transform, "Lens", new Vector3(0f, 0.85f, 0.86f), new Vector3(90f, 0f, 0f));
        Build.Mesh(lens, HazardMeshes.TurretLens, HazardParts.Glowing("laser lens", HazardParts.Danger));

        SceneObject glow = Build.Child(root.Transform, "WarningGlow", new Vector3(0f, 0.85f, 0.95f));
        turret._glowWarningParticle = HazardParts.WarningGlow(glow, HazardParts.Danger.WithAlpha(0.8f), 1.1f, EnemyLaserController.GlowDuration);

        SceneObject beam = Build.Child(root.Transform, "Beam", new Vector3(0f, 0.85f, 0.9f));
        turret._shootLasterParticle = HazardParts.Beam(beam, HazardParts.Danger, BeamSpeed, BeamLifetime, 0.35f, 150f);
        // The component rides on the beam, but its burst is parented to the root.
        beam.AddComponent<LaserParticles>()._killerEffect = HazardParts.KillBurst(root.Transform, "BeamHitEffect");
    }

    /// <summary>While charging, the head leans back and the lens swells; the shot snaps it forward.</summary>
    private static AnimatorController ChargeAnimation()
    {
        // Only X and Z grow, to 1.5 at 0.25 s, so the lens widens across its face without getting
        // deeper. The first and last keys are equal, which lets the loop repeat without a jump.
        var charge = new AnimationClip("Charge", 0.5f, loop: true)
            .LocalScale("Lens", Interpolation.Smooth, (0f, Vector3.One), (0.25f, new Vector3(1.5f, 1f, 1.5f)), (0.5f, Vector3.One));
        // The flag must carry the same name here and in both transitions: true leads from Idle to
        // Charge, false leads back. Idle has no clip.
        var controller = new AnimatorController("laser turret").AddBool(AnimationNames.SHOOT_LASER_ANIMATION);
        AnimatorState idle = controller.AddState("Idle");
        AnimatorState charging = controller.AddState("Charge", charge);
        controller.AddTransition(idle, charging).WhenTrue(AnimationNames.SHOOT_LASER_ANIMATION);
        controller.AddTransition(charging, idle).WhenFalse(AnimationNames.SHOOT_LASER_ANIMATION);
        return controller;
    }
}
