using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Content.Templates;

/// <summary>
/// What the beam hazards, walls and doors share: the body that waits in the air and drops in, the deadly volume,
/// the beams and warnings (each one particle system, so one draw) and the looks that read in every stage.
/// </summary>
public static class HazardParts
{
    /// <summary>The hot red every deadly glow shares: it stands out of the rose day, the blue night and the golden dusk.</summary>
    public static readonly Color Danger = new(1f, 0.16f, 0.22f, 1f);

    public static readonly Color Warning = new(1f, 0.55f, 0.12f, 1f);

    /// <summary>How high above its resting place a hazard waits before it drops in.</summary>
    public const float DropHeight = 4f;

    /// <summary>
    /// Makes <paramref name="root"/> a body that waits in the air until the player's activation volume reaches the
    /// column under it, then drops and lands on the tile's slab with its solid box.
    /// </summary>
    public static FallingObject FallingBody(SceneObject root, Vector3 boxSize, Vector3 boxCenter, float wakeDepth = DropHeight + 2f)
    {
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var solid = root.AddComponent<BoxCollider>();
        solid.Size = boxSize;
        solid.Center = boxCenter;
        Build.Trigger(root, new Vector3(boxSize.X, wakeDepth, boxSize.Z), new Vector3(boxCenter.X, -wakeDepth * 0.5f, boxCenter.Z));
        FallingObject falling = root.AddComponent<FallingObject>();
        falling._shouldFall = true;
        return falling;
    }

    /// <summary>A trigger on the hazard layer: touching it kills under the player's rules.</summary>
    public static SceneObject Deadly(Transform parent, string name, Vector3 size, Vector3 localPosition = default)
    {
        SceneObject obj = Build.Child(parent, name, localPosition);
        obj.Layer = Layers.Hazard;
        Build.Trigger(obj, size);
        return obj;
    }

    public static Material Body(string name) => Materials.Lit(name, Color.White, new Color(0.05f, 0.03f, 0.08f));

    public static Material Glowing(string name, Color color) => Materials.Lit(name, color, color * 0.85f);

    /// <summary>A beam of fast streaks along the object's +z that kill the piece they reach (they hit only the player layer).</summary>
    public static ParticleSystem Beam(SceneObject obj, Color color, float speed, float lifetime, float seconds, float rate)
    {
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.Looping = false;
        ps.Main.Duration = seconds;
        ps.Main.StartLifetime = lifetime;
        ps.Main.StartSpeed = speed;
        ps.Main.StartSize = new FloatRange(0.22f, 0.32f);
        ps.Main.MaxParticles = (int)MathF.Ceiling(rate * lifetime) + 8;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.RateOverTime = rate;
        ps.Shape.ShapeType = ParticleShapeType.None;
        ps.Collision.Enabled = true;
        ps.Collision.CollidesWith = LayerMask.Of(KillerEntity.PlayerLayer);
        ps.Collision.SendCollisionMessages = true;
        ps.Collision.LifetimeLossOnHit = 1f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Gradient = new Gradient(
            new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(color, 0.25f), new GradientColorKey(color, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f) });
        var renderer = obj.AddComponent<ParticleSystemRenderer>();
        renderer.Material = Materials.Glow("beam", color);
        renderer.RenderMode = ParticleRenderMode.StretchedBillboard;
        renderer.LengthScale = 3f;
        renderer.VelocityScale = 0.04f;
        return ps;
    }

    /// <summary>
    /// A glow that swells for <paramref name="seconds"/> once played, then fades: the warning before a shot. Blended
    /// rather than added, so that it reads on the bright gold and white floors as well as on the dark water.
    /// </summary>
    public static ParticleSystem WarningGlow(SceneObject obj, Color color, float size, float seconds)
    {
        ParticleSystem ps = Effects.Glow(obj, color, size, rate: 9f, lifetime: 0.5f);
        ps.Main.Looping = false;
        ps.Main.Duration = seconds;
        ps.SizeOverLifetime.Size = ParticleCurve.Linear(0.6f, 1.4f);
        obj.GetComponent<ParticleSystemRenderer>()!.Material = Materials.Soft("hazard warning", color);
        return ps;
    }

    public static ParticleSystem KillBurst(Transform parent, string name) =>
        Effects.Burst(Build.Child(parent, name), Danger, 36, 3.2f, 0.2f, 0.9f);

    /// <summary>The world rotation that turns +z to <paramref name="direction"/>.</summary>
    public static Quaternion Facing(MoveDirections direction) => direction switch
    {
        MoveDirections.Backward => Mathx.Euler(0f, 180f, 0f),
        MoveDirections.Left => Mathx.Euler(0f, -90f, 0f),
        MoveDirections.Right => Mathx.Euler(0f, 90f, 0f),
        _ => Quaternion.Identity,
    };
}
