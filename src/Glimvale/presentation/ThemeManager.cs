/*
 * Other code reaches the scene's manager through the static instance property, which searches once
 * and caches the result. Start applies the level's theme, and loadTheme can be called again with
 * another index to overwrite the scene settings and the shared materials. The material and
 * particle colour getters only choose by theme index and change nothing, so they work without a
 * prior loadTheme; the beat colour is the one value that loadTheme leaves for a getter.
 */
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Presentation;

/// <summary>
/// Applies a stage's look to the scene (sky, fog, light, water, reflection, shared materials, side particles) and
/// hands out the theme's materials and colours. The getters answer for <see cref="GameVariables.LEVEL_THEME"/>, not for
/// the theme last applied: the menu applies the scrolled stage's look while the level's theme stays what it was.
/// </summary>
public sealed class ThemeManager : Behaviour
{
    private static ThemeManager? themeManager;

    /// <summary>
    /// The cached manager is static, so a callback that clears it is registered here.
    /// </summary>
    static ThemeManager() => StaticState.Register(typeof(ThemeManager), () => themeManager = null);

    public Material? water;
    public Material? cloud_day, cloud_night, cloud_theme3;
    public Material? rocks_theme1, rocks_theme2, rocks_theme3;
    public Material? skybox_day, skybox_night, skybox_theme3;
    public Light? main_light;
    public Material? tileThemeDay, tileThemeNight, tileTheme3;
    public Material? _uiCanvasPoints;
    public Material? _musicCubesMat;
    public SceneObject? sun_theme1, moon_theme2, sun_theme3;
    public Cubemap? reflectionProbe_theme1, reflectionProbe_theme2, reflectionProbe_theme3;
    public ParticleSystem? side_particles;
    public Material? moving_tile_mat_theme1, moving_tile_mat_theme2, moving_tile_mat_theme3;
    private Color beatColor;

    /// <summary>
    /// A cached manager that has gone missing triggers a new search, so the property keeps working
    /// after a scene change. When the search fails the result is null and the error is logged again
    /// on the next call, so callers must handle null.
    /// </summary>
    public static ThemeManager? instance
    {
        get
        {
            if (!themeManager.IsMissing())
                return themeManager;
            themeManager = SceneObject.FindObjectOfType<ThemeManager>();
            if (themeManager == null)
                Log.Error("No ThemeManager was found in the scene; theme materials and colours are unavailable.");
            return themeManager;
        }
    }

    /// <summary>
    /// A level theme outside 0 to 2 leaves the scene's look as it was set up.
    /// </summary>
    protected override void Start()
    {
        if (GameVariables.LEVEL_THEME is >= 0 and <= 2)
            loadTheme(GameVariables.LEVEL_THEME);
    }

    /// <summary>
    /// An unknown theme falls back to the day material here and to theme 1 for moving tiles,
    /// whereas the cloud and rock getters return null for one.
    /// </summary>
    public Material? getTileMaterial() => GameVariables.LEVEL_THEME switch
    {
        1 => tileThemeNight,
        2 => tileTheme3,
        _ => tileThemeDay,
    };

    public Material? getMovingTileMaterial() => GameVariables.LEVEL_THEME switch
    {
        1 => moving_tile_mat_theme2,
        2 => moving_tile_mat_theme3,
        _ => moving_tile_mat_theme1,
    };

    public Material? getCloudMaterial() => getCloudMaterial(GameVariables.LEVEL_THEME);

    public Material? getCloudMaterial(int themeIndex) => themeIndex switch
    {
        0 => cloud_day,
        1 => cloud_night,
        2 => cloud_theme3,
        _ => null,
    };

    public Material? getRocksMaterial() => getRocksMaterial(GameVariables.LEVEL_THEME);

    public Material? getRocksMaterial(int themeIndex) => themeIndex switch
    {
        0 => rocks_theme1,
        1 => rocks_theme2,
        2 => rocks_theme3,
        _ => null,
    };

    public Color getParticleColor() => GameVariables.LEVEL_THEME switch
    {
        0 => new Color(0.352941f, 0.78f, 1f, 1f),
        1 => new Color(1f, 0.7529412f, 0f, 1f),
        2 => new Color(1f, 1f, 1f, 1f),
        _ => new Color(0.9137255f, 0.8196079f, 0f, 1f),
    };

    /// <summary>
    /// This follows the last loadTheme call, not LEVEL_THEME, and is the default colour until the
    /// first call.
    /// </summary>
    public Color getBeatColor() => beatColor;

    public void loadTheme(int themeIndex)
    {
        // The check comes before any write, so a bad index changes nothing, and it keeps the table
        // lookup in range. It also means that the fallback arms below stand for theme 2 alone.
        if (themeIndex is < 0 or > 2)
            return;
        ThemeLook look = ThemeLook.Of(themeIndex);
        RenderSettings settings = Runtime.Current.Rendering.Settings;

        water?.SetFloat(ShaderProperties.SecondWaveBumpScale, look.SecondWaveBumpScale);
        // Optional values are written only when present. Going from theme 2 to theme 0 therefore
        // keeps theme 2's specular value of 1 and main wave value of 0 in the water material.
        if (look.SpecularIntensity is float specular)
            water?.SetFloat(ShaderProperties.SpecularIntensity, specular);
        if (look.MainWaveBumpScale is float mainWave)
            water?.SetFloat(ShaderProperties.MainWaveBumpScale, mainWave);
        water?.SetColor(ShaderProperties.WaterBaseColor, look.WaterBaseColor);

        settings.FogColor = look.FogColor;
        if (look.FogStart is float fogStart)
            settings.FogStartDistance = fogStart;
        settings.FogEndDistance = look.FogEnd;
        // The rotation goes to the sky still in force, before the next statement replaces it.
        // Swapping the two would turn the new sky instead.
        if (look.SkyRotationBeforeSwitch is float rotation)
            settings.Skybox?.SetFloat(ShaderProperties.Rotation, rotation);
        settings.Skybox = themeIndex switch
        {
            0 => skybox_day,
            1 => skybox_night,
            _ => skybox_theme3,
        };

        if (main_light != null)
            main_light.Color = look.LightColor;
        // The three comparisons leave just the chosen theme's sun or moon active, whichever was
        // showing before.
        sun_theme1?.SetActive(themeIndex == 0);
        moon_theme2?.SetActive(themeIndex == 1);
        sun_theme3?.SetActive(themeIndex == 2);
        // This is assigned even when the cubemap field is empty, so the previous theme's
        // reflection does not remain.
        settings.EnvironmentReflection = themeIndex switch
        {
            0 => reflectionProbe_theme1,
            1 => reflectionProbe_theme2,
            _ => reflectionProbe_theme3,
        };
        _uiCanvasPoints?.SetColor(ShaderProperties.Color, look.UiPointsColor);
        _musicCubesMat?.SetColor(ShaderProperties.EmissionColor, look.MusicCubesEmission);
        beatColor = look.BeatColor;
        if (side_particles != null)
            side_particles.Main.StartColor = look.SideParticlesColor;
    }
}
