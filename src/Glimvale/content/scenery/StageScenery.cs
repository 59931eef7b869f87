using System.Numerics;
using Glimvale.Content.Templates;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;

namespace Glimvale.Content.Scenery;

/// <summary>
/// A stage's scenery around a scene: rocks in the water, the sky's clouds, the objects that pulse with the music,
/// the dancing motes and the beat outline, and the developers' aids when their keys are on. Everything stands beside
/// the path or above it, so the floor stays readable.
/// </summary>
public static class StageScenery
{
    private const float SideMargin = 3f;

    /// <summary>
    /// Scenery for a level of stage <paramref name="theme"/> whose floor covers <paramref name="area"/>: rocks, cubes and
    /// rings line the floor, and the clouds cover it.
    /// </summary>
    public static void ForLevel(int theme, SceneryArea area, Transform cameraRig, Camera camera, ThemeManager themes, SceneObject? piece)
    {
        SceneryLook look = SceneryLook.Of(theme);
        float left = area.MinX - SideMargin, right = area.MaxX + SideMargin;
        Landscape.Create(look.Rocks, null, left, right, area.MinZ - 30f, area.MaxZ + 160f, Seed(theme));
        switch (look.Clouds)
        {
            case CloudKind.Generated:
                CloudLayers.Generated(area, camera, CloudMaterial(themes, theme));
                break;
            case CloudKind.LowPoly:
                CloudLayers.LowPoly(area, CloudMaterial(themes, theme));
                break;
            default:
                CloudLayers.Drifting(cameraRig, 120f, Seed(theme));
                break;
        }
        Pulsing(theme, look, themes, left, right, area.MinZ, area.MaxZ + 60f);
        Music(look, cameraRig, piece);
    }

    /// <summary>
    /// Scenery that travels with the camera, for scenes without a fixed floor (the endless mode, the menu): rocks and
    /// drifting clouds on <paramref name="cameraRig"/>, the pulsing objects and motes ahead of it.
    /// </summary>
    public static void AroundCamera(int theme, Transform cameraRig, ThemeManager themes, SceneObject? piece)
    {
        RocksAroundCamera(theme, cameraRig);
        Travelling(SceneryLook.Of(theme), theme, cameraRig, themes, piece);
    }

    /// <summary>
    /// The menu's scenery: <see cref="AroundCamera"/> with every stage's rocks, of which only the stage in view shows.
    /// </summary>
    public static void ForMenu(int theme, Transform cameraRig, ThemeManager themes)
    {
        var landscapes = new SceneObject[3];
        for (int i = 0; i < landscapes.Length; i++)
        {
            landscapes[i] = RocksAroundCamera(i, cameraRig);
            landscapes[i].GetComponent<LandscapeController>()!._theme = i;
            landscapes[i].SetActive(i == theme);
        }
        StageSceneryPicker picker = new SceneObject("Stage scenery").AddComponent<StageSceneryPicker>();
        picker._landscapes = landscapes;
        picker._clouds = Travelling(SceneryLook.Of(theme), theme, cameraRig, themes, null).SceneObject;
    }

    private static SceneObject RocksAroundCamera(int theme, Transform cameraRig)
    {
        SceneObject landscape = Landscape.Create(SceneryLook.Of(theme).Rocks, cameraRig, -6f, 6f, -10f, 220f, Seed(theme));
        landscape.Transform.LocalPosition = new Vector3(0f, -cameraRig.Position.Y, 0f);
        return landscape;
    }

    private static CloudsController Travelling(SceneryLook look, int theme, Transform cameraRig, ThemeManager themes, SceneObject? piece)
    {
        CloudsController clouds = CloudLayers.Drifting(cameraRig, 120f, Seed(theme));
        Material cubes = CubeMaterial(themes);
        for (int i = 0; i < 4; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            MusicVisuals.Cube(cameraRig, new Vector3(side * (9f + i), 3f - cameraRig.Position.Y, 26f + i * 14f), 1.3f, cubes, look.CubeRest);
        }
        Music(look, cameraRig, piece);
        return clouds;
    }

    private static void Pulsing(int theme, SceneryLook look, ThemeManager themes, float left, float right, float fromZ, float toZ)
    {
        if (look.Rocks == RockShape.Spires)
        {
            Material rings = CubeMaterial(themes);
            float z = fromZ + 24f;
            for (int i = 0; z <= toZ; i++, z += 50f)
            {
                float side = i % 2 == 0 ? -1f : 1f;
                float x = side < 0f ? left - 12f : right + 12f;
                MusicVisuals.Ring(new Vector3(x, Landscape.WaterLevel + 3.2f, z), 6.5f, side * 55f, rings, look.CubeRest);
            }
            return;
        }
        Material cubes = CubeMaterial(themes);
        float at = fromZ + 12f;
        for (int i = 0; at <= toZ; i++, at += 36f)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side < 0f ? left - 3.5f : right + 3.5f;
            MusicVisuals.Cube(null, new Vector3(x, theme == 2 ? 3.4f : 2.4f, at), theme == 2 ? 1.6f : 1.2f, cubes, look.CubeRest);
        }
    }

    /// <summary>The listeners, the motes, the beat outline and, with the developer keys, the aids.</summary>
    private static void Music(SceneryLook look, Transform cameraRig, SceneObject? piece)
    {
        LivingParticlesAudioSource source = MusicVisuals.Listeners();
        SceneObject rippleCentre = Build.Child(cameraRig, "Music ripple centre", new Vector3(0f, Landscape.WaterLevel - cameraRig.Position.Y, 30f));
        MusicVisuals.Motes(cameraRig, source, rippleCentre, piece, look.VisualiserColor);
        MusicVisuals.Outline(look.OutlineColor);
        if (!Runtime.Current.Platform.DeveloperKeys)
            return;
        DevAids.FrameRateMeter();
        DevAids.Mover(rippleCentre);
    }

    private static Material CubeMaterial(ThemeManager themes) => themes._musicCubesMat ?? Looks.Materials.Lit("music cubes", new Color(0.2f, 0.2f, 0.3f), Color.Black);

    private static Material CloudMaterial(ThemeManager themes, int theme) =>
        (theme switch { 1 => themes.cloud_night, 2 => themes.cloud_theme3, _ => themes.cloud_day }) ?? Looks.Materials.Lit("clouds", Color.White);

    private static ulong Seed(int theme) => 0x5CE7E_0000UL + (ulong)theme;
}
