using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Core;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Content.Templates.Hazards;

/// <summary>
/// A spike: a dark plate whose nine blades spring up glowing red when armed, dim when disarmed, sink into the plate
/// when hidden; on levels that teach spikes a stop and a go sign stand at its tile's edge.
/// </summary>
public static class SpikeTemplate
{
    private const string BladesPath = "Visual/Blades";
    // Hidden blades are squashed flat into the plate rather than sunk below it, so a spike waiting in the air shows none.
    private static readonly Vector3 s_down = new(1f, 0.02f, 1f);
    private static readonly Vector3 s_up = Vector3.One;

    public static EnemySpikeController Create(int tile, Vector3 tileTop, bool shouldFall, float dropHeight)
    {
        // The spike lifts itself 0.1 when it attaches to its tile; start that much lower so a resting one touches.
        (SceneObject root, _) = HazardRig.Create(HazardRig.TileName(tile), tileTop - Vector3.UnitY * 0.1f, 0.05f, 1.5f, shouldFall, dropHeight);
        root.AddComponent<Animator>().Controller = Controller();
        EnemySpikeController spike = root.AddComponent<EnemySpikeController>();
        spike._tileIndex = tile;

        SceneObject visual = HazardRig.Upright(root, "Visual");
        Build.Mesh(Build.Child(visual.Transform, "Base"), TrapMeshes.SpikeBase, HazardLooks.Metal("spike base", new Color(0.12f, 0.02f, 0.02f)));
        SceneObject blades = Build.Child(visual.Transform, "Blades", new Vector3(0f, 0.04f, 0f), localScale: s_down);
        SkinnedMeshRenderer bladeRenderer = blades.AddComponent<SkinnedMeshRenderer>();
        bladeRenderer.Mesh = TrapMeshes.SpikeBlades;
        bladeRenderer.SharedMaterial = Materials.Lit("spike blades", new Color(0.42f, 0.42f, 0.5f), HazardLooks.DisarmedGlow);

        SceneObject volume = HazardRig.DeadlyVolume(root, "SpikeCollider", new Vector3(1.4f, 0.75f, 1.4f), 0.45f);
        BoxCollider box = volume.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        volume.SetActive(false);
        spike._boxCollider = box;
        SpikeColliderController contact = volume.AddComponent<SpikeColliderController>();
        contact._spikeController = spike;
        contact._killerEffect = Effects.Burst(HazardRig.Upright(root, "KillEffect", 0.5f), HazardLooks.Danger, 36, 3.2f, 0.18f, 0.9f);

        spike._stopSign = Sign(root, "StopSign", TrapMeshes.StopPlate, HazardLooks.Danger);
        spike._goSign = Sign(root, "GoSign", TrapMeshes.GoPlate, HazardLooks.Go);
        return spike;
    }

    private static Transform Sign(SceneObject root, string name, Mesh plate, Color color)
    {
        SceneObject sign = HazardRig.Upright(root, name);
        sign.Transform.LocalPosition += new Vector3(0.92f, 0.92f, 0f);
        Build.Mesh(Build.Child(sign.Transform, "Pole"), TrapMeshes.SignPole, HazardLooks.Bright("sign pole", new Color(0.85f, 0.85f, 0.9f)));
        Build.Mesh(Build.Child(sign.Transform, "Plate", new Vector3(0f, 1.3f, 0f)), plate, HazardLooks.Bright(name, color));
        sign.SetActive(false);
        return sign.Transform;
    }

    /// <summary>Hidden, rising, up, sinking; frozen up while it holds a player it killed.</summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("spike")
            .AddBool(AnimationNames.FREEZE_SPIKES_ANIMATION)
            .AddBool(AnimationNames.SHOW_SPIKES_ANIMATION)
            .AddBool(AnimationNames.HIDE_SPIKES_ANIMATION)
            .AddBool(AnimationNames.BOUNCE_ANIMATION);
        var overshoot = new Vector3(1.05f, 1.18f, 1.05f);
        AnimatorState hidden = controller.AddState("HiddenPose", new AnimationClip("hidden").LocalScale(BladesPath, Interpolation.Linear, (0f, s_down)));
        controller.AddState(AnimationNames.SHOW_SPIKES_ANIMATION, new AnimationClip("show", 0.18f)
            .LocalScale(BladesPath, Interpolation.Smooth, (0f, s_down), (0.11f, overshoot), (0.18f, s_up)));
        AnimatorState hide = controller.AddState(AnimationNames.HIDE_SPIKES_ANIMATION, new AnimationClip("hide", 0.4f)
            .LocalScale(BladesPath, Interpolation.Smooth, (0f, s_up), (0.4f, s_down)));
        AnimatorState frozen = controller.AddState("Frozen", new AnimationClip("frozen", 0.5f, loop: true)
            .LocalScale(BladesPath, Interpolation.Smooth, (0f, s_up), (0.25f, overshoot), (0.5f, s_up)));
        AnimatorState up = controller.AddState("Up", new AnimationClip("up").LocalScale(BladesPath, Interpolation.Linear, (0f, s_up)));
        controller.DefaultState = hidden;
        controller.AddTransition(hide, hidden).WithExitTime(1f);
        controller.AddAnyStateTransition(frozen).WhenTrue(AnimationNames.FREEZE_SPIKES_ANIMATION);
        controller.AddTransition(frozen, up).WhenFalse(AnimationNames.FREEZE_SPIKES_ANIMATION);
        return controller;
    }
}
