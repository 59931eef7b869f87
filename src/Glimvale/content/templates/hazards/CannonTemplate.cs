using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Core;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Content.Templates.Hazards;

/// <summary>
/// A cannon: a squat mortar with a glowing rim on its tile (child 0), its deadly volume (child 1), the kill effect
/// of its balls (child 2) and the target it lays on the tile it aims at (child 3); its launcher draws the ball's
/// path as a dotted line.
/// </summary>
public static class CannonTemplate
{
    /// <summary>Seconds of a throw with the launcher's apex and gravity, plus the lowering before it.</summary>
    private const float FlightSeconds = 4f;

    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Texture2D> s_dots = new(Dots);

    public sealed record Timing(float RiseSeconds, float DelayAfterRise, float Cooldown)
    {
        /// <summary>
        /// Balls this cannon has out at once: one is made every rise + delay + cooldown, and each lives from its rise
        /// to its burst; the pool hands them out in turn, so a ball still flying must not be the next one handed out.
        /// </summary>
        public int BallsInUse => (int)MathF.Ceiling((RiseSeconds + DelayAfterRise + FlightSeconds) / (RiseSeconds + DelayAfterRise + Cooldown)) + 1;
    }

    public static CannonBallController Create(int tile, Vector3 tileTop, IReadOnlyList<int> targets, Timing timing, bool shouldFall, float dropHeight)
    {
        (SceneObject root, _) = HazardRig.Create(HazardRig.TileName(tile), tileTop, 0.4f, 1.4f, shouldFall, dropHeight);
        root.AddComponent<Animator>().Controller = Controller();
        CannonBallController cannon = root.AddComponent<CannonBallController>();
        cannon._tileIndex = tile;
        cannon._tileIndexesToShootAt = new List<int>(targets);
        cannon._timeRequiredForSpawn = timing.RiseSeconds;
        cannon._delayAfterSpawn = timing.DelayAfterRise;
        cannon._shootBallCooldown = timing.Cooldown;
        root.AddComponent<BallLauncher>();
        Path(root);

        SceneObject visual = HazardRig.Upright(root, "Visual", -0.4f);
        Build.Mesh(visual, TrapMeshes.Cannon, HazardLooks.Metal("cannon", new Color(0.35f, 0.12f, 0.02f)));
        SceneObject rim = Build.Child(visual.Transform, "MuzzleGlow", new Vector3(0f, 0.58f, 0f));
        Effects.Glow(rim, HazardLooks.CannonGlow.WithAlpha(0.6f), size: 1.2f, rate: 3f, lifetime: 1f, playOnAwake: true);

        SceneObject volume = HazardRig.DeadlyVolume(root, "Collider", new Vector3(1.3f, 0.6f, 1.3f), -0.1f);
        CannonBallTrigger contact = volume.AddComponent<CannonBallTrigger>();
        SceneObject kill = HazardRig.Upright(root, "KillEffect");
        cannon._killerEffect = Effects.Burst(kill, HazardLooks.Danger, 44, 3.6f, 0.2f, 1f);
        contact._killEffect = cannon._killerEffect;

        Warning(root, timing.RiseSeconds + timing.DelayAfterRise + FlightSeconds);
        return cannon;
    }

    private static void Warning(SceneObject root, float seconds)
    {
        SceneObject warning = Build.Child(root.Transform, "LandingWarning");
        ParticleSystem ring = Effects.TileGlow(warning, HazardLooks.Danger, 1f);
        ring.Main.Looping = false;
        ring.Main.Duration = seconds;
        ring.Main.StartLifetime = 0.55f;
        ring.Emission.RateOverTime = 4f;
        ring.SizeOverLifetime.Size = ParticleCurve.Linear(1.3f, 0.85f);
        ring.ColorOverLifetime.Enabled = false;
        var renderer = warning.GetComponent<ParticleSystemRenderer>()!;
        renderer.Mesh = TrapMeshes.TargetRing;
        Material look = Materials.Soft("landing warning", HazardLooks.Danger);
        look.RenderQueue += 2;
        renderer.Material = look;
    }

    private static void Path(SceneObject root)
    {
        LineRenderer line = root.AddComponent<LineRenderer>();
        line.StartWidth = 0.16f;
        line.EndWidth = 0.2f;
        line.StartColor = new Color(1f, 0.7f, 0.2f, 0.9f);
        line.EndColor = new Color(1f, 0.15f, 0.1f, 0.95f);
        Material dotted = Materials.Unlit("ball path", Color.White);
        dotted.RenderQueue = 3000;
        dotted.SetTexture(Engine.Rendering.ShaderProperties.MainTexture, s_dots.Value);
        line.SharedMaterial = dotted;
        line.Enabled = false;
    }

    /// <summary>One dot per path point along the strip: the line reads as a dotted arc.</summary>
    private static Texture2D Dots()
    {
        const int dots = BallLauncher.PathPoints;
        var texture = new Texture2D(dots * 4, 1, "ball path dots");
        for (int x = 0; x < texture.Width; x++)
            texture.SetPixel(x, 0, x % 4 < 2 ? Color.White : new Color(1f, 1f, 1f, 0f));
        texture.Apply();
        return texture;
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("cannon")
            .AddBool(AnimationNames.BOUNCE_ANIMATION)
            .AddTrigger(AnimationNames.FIRE_BALL_ANIMATION);
        AnimatorState waiting = controller.AddState("Waiting");
        AnimatorState idle = controller.AddState("Idle");
        AnimatorState bounce = controller.AddState("Bounce", new AnimationClip("bounce", 0.35f)
            .LocalScale("Visual", Interpolation.Smooth, (0f, new Vector3(1.2f, 0.7f, 1.2f)), (0.18f, new Vector3(0.92f, 1.1f, 0.92f)), (0.35f, Vector3.One)));
        AnimatorState fire = controller.AddState("Fire", new AnimationClip("fire", 0.4f)
            .LocalScale("Visual", Interpolation.Smooth, (0f, Vector3.One), (0.1f, new Vector3(1.12f, 0.8f, 1.12f)), (0.2f, new Vector3(0.95f, 1.15f, 0.95f)), (0.4f, Vector3.One)));
        controller.DefaultState = waiting;
        controller.AddTransition(waiting, bounce).WhenTrue(AnimationNames.BOUNCE_ANIMATION);
        controller.AddTransition(bounce, idle).WithExitTime(1f);
        controller.AddTransition(idle, fire).WhenTriggered(AnimationNames.FIRE_BALL_ANIMATION);
        controller.AddTransition(fire, idle).WithExitTime(1f);
        return controller;
    }
}
