/*
 * Builds particle presets by adding a particle system and its renderer to an object and then
 * setting emission, shape and fading. System does the shared setup and Fade supplies the colour
 * curve; Glow, Burst, Motes and Rising start from these, while TileGlow adjusts a finished Glow.
 * The renderer is always added before a preset looks it up again. Presets do not start playing on
 * awake unless the caller asks, and Burst and TileGlow offer no such choice, so their callers have
 * to start them.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Content.Templates;

/// <summary>The particle effects of the game, as presets on an object.</summary>
public static class Effects
{
    /// <summary>
    /// Adds the system and its renderer as a pair, which is why TileGlow and Rising can fetch the
    /// renderer without a null check. Billboard is only the starting mode; those two presets
    /// replace it.
    /// </summary>
    private static ParticleSystem System(SceneObject obj, Material material, bool playOnAwake)
    {
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = playOnAwake;
        var renderer = obj.AddComponent<ParticleSystemRenderer>();
        renderer.Material = material;
        renderer.RenderMode = ParticleRenderMode.Billboard;
        return ps;
    }

    /// <summary>
    /// The colour stays constant and only alpha moves: from 0 up to the peak at a fifth of the
    /// lifetime, then back to 0, so particles neither pop in nor vanish abruptly. With a lifetime
    /// of 0.8 s the peak falls at 0.16 s.
    /// </summary>
    private static Gradient Fade(Color color, float peak = 1f) => new(
        new[] { new GradientColorKey(color, 0f), new GradientColorKey(color, 1f) },
        new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(peak, 0.2f), new GradientAlphaKey(0f, 1f) });

    /// <summary>A soft glow that keeps breathing while it plays: glows under tiles, portals, coins.</summary>
    public static ParticleSystem Glow(SceneObject obj, Color color, float size, float rate = 5f, float lifetime = 0.8f, bool playOnAwake = false)
    {
        ParticleSystem ps = System(obj, Materials.Glow("glow", color), playOnAwake);
        ps.Main.StartLifetime = lifetime;
        ps.Main.StartSpeed = 0f;
        ps.Main.StartSize = size;
        // About rate * lifetime particles are alive at once, 5 * 0.8 = 4 by default, so this cap
        // matters only once that product passes 24.
        ps.Main.MaxParticles = 24;
        ps.Main.SimulationSpace = ParticleSimulationSpace.Local;
        ps.Emission.RateOverTime = rate;
        ps.Shape.ShapeType = ParticleShapeType.None;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Gradient = Fade(color);
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = ParticleCurve.Linear(0.85f, 1.15f);
        return ps;
    }

    /// <summary>A flat glowing square lying on a tile, drawn as one mesh particle.</summary>
    public static ParticleSystem TileGlow(SceneObject obj, Color color, float size)
    {
        ParticleSystem ps = Glow(obj, color, size, rate: 4f, lifetime: 0.9f);
        var renderer = obj.GetComponent<ParticleSystemRenderer>()!;
        // Has to follow the Glow call, which leaves the renderer in billboard mode; world
        // alignment then keeps the square from turning to face the camera.
        renderer.RenderMode = ParticleRenderMode.Mesh;
        renderer.Mesh = GameMeshes.GlowSquare;
        renderer.Alignment = ParticleAlignment.World;
        return ps;
    }

    /// <summary>Sparks that burst outwards and fall: coins taken, checkpoints reached, deaths.</summary>
    public static ParticleSystem Burst(SceneObject obj, Color color, int count, float speed, float size = 0.18f, float lifetime = 0.8f, float gravity = 0.6f)
    {
        ParticleSystem ps = System(obj, Materials.Glow("burst", color), playOnAwake: false);
        ps.Main.Looping = false;
        ps.Main.Duration = 0.2f;
        // Each spark draws its own value from the range, so the burst does not move or die as one:
        // a lifetime of 0.8 gives 0.48 to 0.8 s.
        ps.Main.StartLifetime = new FloatRange(lifetime * 0.6f, lifetime);
        ps.Main.StartSpeed = new FloatRange(speed * 0.5f, speed);
        ps.Main.StartSize = new FloatRange(size * 0.6f, size);
        ps.Main.GravityModifier = gravity;
        // Must not drop below the burst's count, or some sparks would never appear.
        ps.Main.MaxParticles = Math.Max(count, 8);
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        // With no steady rate, all sparks come from the single burst at time 0.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, count));
        ps.Shape.ShapeType = ParticleShapeType.Sphere;
        ps.Shape.Radius = 0.2f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Gradient = Fade(color);
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = ParticleCurve.Linear(1f, 0.2f);
        return ps;
    }

    /// <summary>Motes drifting around an object while it plays: fairies, sparkles, dust.</summary>
    public static ParticleSystem Motes(SceneObject obj, Color color, float rate, float radius, float size = 0.08f, float speed = 0.35f, float lifetime = 1.6f, bool playOnAwake = false, bool world = true)
    {
        ParticleSystem ps = System(obj, Materials.Glow("motes", color), playOnAwake);
        ps.Main.StartLifetime = new FloatRange(lifetime * 0.6f, lifetime);
        ps.Main.StartSpeed = new FloatRange(speed * 0.3f, speed);
        ps.Main.StartSize = new FloatRange(size * 0.5f, size);
        // Negative gravity makes the motes drift slowly upwards.
        ps.Main.GravityModifier = -0.03f;
        ps.Main.MaxParticles = 96;
        // In world space, motes already released stay behind when the object moves; in local space
        // they travel with it.
        ps.Main.SimulationSpace = world ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
        ps.Emission.RateOverTime = rate;
        ps.Shape.ShapeType = ParticleShapeType.Sphere;
        ps.Shape.Radius = radius;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Gradient = Fade(color);
        return ps;
    }

    /// <summary>Lines of light rising from a pad: portals, checkpoints, teleports.</summary>
    public static ParticleSystem Rising(SceneObject obj, Color color, float radius, float rate = 14f, float speed = 1.6f, bool playOnAwake = false)
    {
        ParticleSystem ps = System(obj, Materials.Glow("rising", color), playOnAwake);
        var renderer = obj.GetComponent<ParticleSystemRenderer>()!;
        // Stretching each billboard along its motion is what turns the particles into lines.
        renderer.RenderMode = ParticleRenderMode.StretchedBillboard;
        renderer.LengthScale = 3f;
        renderer.VelocityScale = 0.15f;
        ps.Main.StartLifetime = new FloatRange(0.6f, 1.1f);
        ps.Main.StartSpeed = new FloatRange(speed * 0.6f, speed);
        ps.Main.StartSize = new FloatRange(0.05f, 0.1f);
        ps.Main.MaxParticles = 64;
        ps.Main.SimulationSpace = ParticleSimulationSpace.Local;
        ps.Emission.RateOverTime = rate;
        ps.Shape.ShapeType = ParticleShapeType.Circle;
        ps.Shape.Radius = radius;
        ps.Shape.EmitFrom = ShapeEmitFrom.Edge;
        ps.Main.StartRotation3D = Vector3.Zero;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Gradient = Fade(color);
        // The circle lies in the object's x-y plane and particles leave along +z; stand it up so they rise.
        obj.Transform.LocalRotation = Mathx.Euler(-90f, 0f, 0f) * obj.Transform.LocalRotation;
        return ps;
    }
}
