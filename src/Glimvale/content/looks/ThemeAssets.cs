using System.Numerics;
using Glimvale.Content.Templates;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;
using Glimvale.Engine.Hosting;

namespace Glimvale.Content.Looks;

/// <summary>
/// The three stage looks: a warm rose-gold day with a sun, a deep blue night with a moon, and a golden dusk with a
/// low orange sun. Builds a scene's theme manager with every material and scene piece it hands out or switches.
/// </summary>
public static class ThemeAssets
{
    /// <summary>Sky colours (top, horizon, bottom) of the three themes.</summary>
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly (Color Top, Color Horizon, Color Bottom)[] s_skies =
    {
        (new Color(0.36f, 0.62f, 0.98f), new Color(1f, 0.74f, 0.66f), new Color(0.93f, 0.45f, 0.55f)),
        (new Color(0.01f, 0.02f, 0.09f), new Color(0.09f, 0.27f, 0.62f), new Color(0.04f, 0.12f, 0.32f)),
        (new Color(0.55f, 0.42f, 0.78f), new Color(1f, 0.78f, 0.55f), new Color(1f, 0.6f, 0.42f)),
    };

    /// <summary>
    /// Adds the theme manager and the scene pieces it drives (light, water, sun and moon, side particles).
    /// The sky bodies, water and motes ride on <paramref name="cameraRig"/> so they stay in view as the level scrolls.
    /// </summary>
    public static ThemeManager Create(Transform cameraRig)
    {
        var holder = new SceneObject("ThemeManager");
        ThemeManager theme = holder.AddComponent<ThemeManager>();

        theme.tileThemeDay = Materials.Floor("tiles day", Color.White);
        theme.tileThemeNight = Materials.Floor("tiles night", Color.White);
        theme.tileTheme3 = Materials.Floor("tiles dusk", Color.White);
        theme.moving_tile_mat_theme1 = Materials.Floor("moving tiles day", new Color(1f, 0.9f, 0.75f));
        theme.moving_tile_mat_theme2 = Materials.Floor("moving tiles night", new Color(0.75f, 0.95f, 1f));
        theme.moving_tile_mat_theme3 = Materials.Floor("moving tiles dusk", new Color(1f, 0.85f, 0.7f));
        theme.cloud_day = Materials.Lit("clouds day", new Color(1f, 0.92f, 0.9f), new Color(0.5f, 0.44f, 0.46f));
        theme.cloud_night = Materials.Lit("clouds night", new Color(0.35f, 0.42f, 0.65f), new Color(0.1f, 0.13f, 0.26f));
        theme.cloud_theme3 = Materials.Lit("clouds dusk", new Color(1f, 0.8f, 0.7f), new Color(0.5f, 0.36f, 0.3f));
        theme.rocks_theme1 = Materials.Lit("rocks day", new Color(0.55f, 0.42f, 0.62f));
        theme.rocks_theme2 = Materials.Lit("rocks night", new Color(0.16f, 0.22f, 0.38f));
        theme.rocks_theme3 = Materials.Lit("rocks dusk", new Color(0.58f, 0.36f, 0.3f));
        theme.skybox_day = Sky("sky day", 0);
        theme.skybox_night = Sky("sky night", 1);
        theme.skybox_theme3 = Sky("sky dusk", 2);
        theme.reflectionProbe_theme1 = Reflection("reflection day", 0);
        theme.reflectionProbe_theme2 = Reflection("reflection night", 1);
        theme.reflectionProbe_theme3 = Reflection("reflection dusk", 2);
        theme._uiCanvasPoints = Materials.Unlit("ui points", Color.White);
        theme._musicCubesMat = Materials.Lit("music cubes", new Color(0.2f, 0.2f, 0.3f), Color.Black);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(48f, -28f, 0f);
        theme.main_light = sun.AddComponent<Light>();
        theme.main_light.Intensity = 1.15f;

        theme.water = Materials.Water("water");
        SceneObject water = Build.Child(cameraRig, "Water", new Vector3(0f, -cameraRig.Position.Y - 3.5f, 160f));
        Build.Mesh(water, GameMeshes.Ground, theme.water);
        WaterController bob = water.AddComponent<WaterController>();
        bob.verticalDistance = 0.35f;
        bob.smoothFactorVerticalPosition = 0.12f;

        theme.sun_theme1 = SkyBody(cameraRig, "Sun (day)", new Vector3(-48f, 26f, 250f), 20f, new Color(1f, 0.95f, 0.75f), new Color(1f, 0.8f, 0.55f));
        theme.moon_theme2 = SkyBody(cameraRig, "Moon (night)", new Vector3(34f, 22f, 240f), 11f, new Color(0.86f, 0.92f, 1f), new Color(0.45f, 0.6f, 1f));
        theme.sun_theme3 = SkyBody(cameraRig, "Sun (dusk)", new Vector3(-22f, 14f, 260f), 22f, new Color(1f, 0.62f, 0.3f), new Color(1f, 0.45f, 0.25f));

        SceneObject motes = Build.Child(cameraRig, "Side particles", new Vector3(0f, -6f, 14f));
        ParticleSystem side = Effects.Motes(motes, Color.White, rate: 9f, radius: 9f, size: 0.14f, speed: 0.25f, lifetime: 4f, playOnAwake: true);
        side.Shape.ShapeType = ParticleShapeType.Box;
        side.Shape.BoxSize = new Vector3(22f, 6f, 26f);
        theme.side_particles = side;
        return theme;
    }

    private static Material Sky(string name, int theme)
    {
        (Color top, Color horizon, Color bottom) = s_skies[theme];
        return Materials.Sky(name, top, horizon, bottom);
    }

    private static Cubemap Reflection(string name, int theme)
    {
        (Color top, Color horizon, Color bottom) = s_skies[theme];
        return Cubemap.FromGradient(top, horizon, bottom, name);
    }

    /// <summary>A sun or moon: a bright disc with a soft halo, far away in the sky, facing the camera.</summary>
    private static SceneObject SkyBody(Transform cameraRig, string name, Vector3 localPosition, float radius, Color core, Color halo)
    {
        SceneObject body = Build.Child(cameraRig, name, localPosition, new Vector3(-90f, 0f, 0f), new Vector3(radius));
        Material coreMaterial = Materials.Unlit(name + " core", core);
        coreMaterial.SetFloat(ShaderProperties.Fog, 0f);
        Build.Mesh(body, GameMeshes.Disc, coreMaterial);
        SceneObject glow = Build.Child(body.Transform, "Halo", new Vector3(0f, -0.01f, 0f), localScale: new Vector3(1.9f));
        Material haloMaterial = Materials.Glow(name + " halo", halo.WithAlpha(0.35f));
        haloMaterial.SetFloat(ShaderProperties.Fog, 0f);
        Build.Mesh(glow, GameMeshes.Disc, haloMaterial);
        body.SetActive(false);
        return body;
    }
}
