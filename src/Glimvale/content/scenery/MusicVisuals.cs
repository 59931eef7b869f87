using System.Numerics;
using Glimvale.Content.Templates;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Presentation;

namespace Glimvale.Content.Scenery;

/// <summary>What moves with the music: the spectrum and band readers, pulsing cubes, glowing rings, the dancing motes and the beat outline.</summary>
public static class MusicVisuals
{
    /// <summary>
    /// The level of the output's lowest band that counts as a beat. The game's music crosses it on its kick and bass
    /// notes; the 0.2 s gap keeps a fast bass line from flickering.
    /// </summary>
    public const float BeatBias = 15f;
    public const float BeatTimeStep = 0.2f;

    public static LivingParticlesAudioSource Listeners()
    {
        var music = new SceneObject("Music listeners");
        music.AddComponent<AudioSpectrum>();
        return music.AddComponent<LivingParticlesAudioSource>();
    }

    private static void Beat(AudioSyncer syncer, float timeToBeat, float restSmoothTime)
    {
        syncer.bias = BeatBias;
        syncer.timeStep = BeatTimeStep;
        syncer.timeToBeat = timeToBeat;
        syncer.restSmoothTime = restSmoothTime;
    }

    /// <summary>A floating cube that swells and flashes the stage's beat colour on each beat.</summary>
    public static void Cube(Transform? parent, Vector3 position, float size, Material cubes, Color rest)
    {
        SceneObject cube = parent == null ? new SceneObject("Music cube") : Build.Child(parent, "Music cube");
        cube.Transform.LocalPosition = position;
        cube.Transform.LocalRotation = Mathx.Euler(35f, position.Z * 7f, 20f);
        Build.Mesh(cube, SceneryMeshes.Cube, cubes);
        cube.AddComponent<Spin>().degreesPerSecond = 24f;
        WaterController bob = cube.AddComponent<WaterController>();
        bob.verticalDistance = 0.6f;
        bob.smoothFactorVerticalPosition = 0.35f;
        AudioSyncScale scale = cube.AddComponent<AudioSyncScale>();
        Beat(scale, 0.08f, 3f);
        scale.restScale = new Vector3(size);
        scale.beatScale = new Vector3(size * 1.35f);
        cube.Transform.LocalScale = scale.restScale;
        AudioSyncColor glow = cube.AddComponent<AudioSyncColor>();
        Beat(glow, 0.06f, 2.5f);
        glow.restColor = rest;
        glow.intensity = 1.6f;
    }

    /// <summary>A great ring standing in the water, its rim lighting up on each beat.</summary>
    public static void Ring(Vector3 position, float radius, float turn, Material rings, Color rest)
    {
        var ring = new SceneObject("Beat ring");
        ring.Transform.Position = position;
        ring.Transform.Rotation = Mathx.Euler(0f, turn, 0f);
        ring.Transform.LocalScale = new Vector3(radius);
        Build.Mesh(ring, SceneryMeshes.Ring, rings);
        BackgroundStructures glide = ring.AddComponent<BackgroundStructures>();
        glide._adjustSpeed = 2f;
        glide._verticalDistanceScale = 4f;
        AudioSyncColor glow = ring.AddComponent<AudioSyncColor>();
        Beat(glow, 0.05f, 2f);
        glow.restColor = rest;
        glow.intensity = 1.4f;
    }

    /// <summary>
    /// Motes over the water ahead of the camera, lifted and lit by the band that ripples out from
    /// <paramref name="rippleCentre"/>, making way around <paramref name="affector"/>.
    /// </summary>
    public static AudioVisualizer Motes(Transform cameraRig, LivingParticlesAudioSource source, SceneObject rippleCentre, SceneObject? affector, Color color)
    {
        SceneObject motes = Build.Child(cameraRig, "Music motes", new Vector3(0f, Landscape.WaterLevel + 0.4f - cameraRig.Position.Y, 55f));
        ParticleSystem ps = motes.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = true;
        ps.Main.StartLifetime = new FloatRange(4f, 6f);
        ps.Main.StartSpeed = new FloatRange(0f, 0.1f);
        ps.Main.StartSize = new FloatRange(0.35f, 0.6f);
        ps.Main.GravityModifier = 0f;
        ps.Main.MaxParticles = 420;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.RateOverTime = 70f;
        ps.Shape.ShapeType = ParticleShapeType.Box;
        ps.Shape.BoxSize = new Vector3(70f, 0.2f, 80f);
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Gradient = new Gradient(
            new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.25f), new GradientAlphaKey(1f, 0.75f), new GradientAlphaKey(0f, 1f) });
        ParticleSystemRenderer renderer = motes.AddComponent<ParticleSystemRenderer>();
        renderer.RenderMode = ParticleRenderMode.Billboard;
        var material = new Material(ShaderNames.AudioParticle, "music motes") { RenderQueue = 3000 };
        material.SetColor(ShaderProperties.Color, color);
        renderer.Material = material;

        AudioVisualizer visualizer = motes.AddComponent<AudioVisualizer>();
        visualizer.LPaSourse = source;
        visualizer.audioPosition = rippleCentre;
        visualizer.useBuffer = true;
        visualizer.firstAndLastPixelBlack = true;
        if (affector != null)
            motes.AddComponent<LivingParticleController>().affector = affector;
        return visualizer;
    }

    /// <summary>A frame round the screen that flashes <paramref name="color"/> on each beat and is clear at rest.</summary>
    public static AudioColorSyncUI Outline(Color color)
    {
        SceneObject root = OverlayCanvas.Create("Beat outline canvas", -10);
        var frame = new SceneObject("Beat outline", root.Transform);
        RectTransform rect = frame.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-12f, -12f);
        Image image = frame.AddComponent<Image>();
        image.Outline = true;
        image.OutlineWidth = 16f;
        image.CornerRadius = 36f;
        image.RaycastTarget = false;
        image.Color = color.WithAlpha(0f);
        AudioColorSyncUI sync = frame.AddComponent<AudioColorSyncUI>();
        Beat(sync, 0.05f, 4f);
        sync.beatColors = new[] { color };
        sync.restColor = color.WithAlpha(0f);
        sync.intensity = 1f;
        return sync;
    }
}
