/*
 * Checks how ThemeManager applies a theme to the render settings, sky bodies and materials, and
 * how its getters choose what other objects use. The constructor creates the manager without
 * loading a theme, so each test decides which are loaded and in what order. Two separate indices
 * are involved: the argument of loadTheme changes the scene, while GameVariables.LEVEL_THEME
 * steers the material and particle getters. The last test covers UIController, which steps through
 * a holder's child effects.
 */
using Glimvale.Content.Looks;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;

namespace Glimvale.Tests.Presentation;

public sealed class ThemeManagerTests : GameTest
{
    private readonly ThemeManager _theme;

    public ThemeManagerTests() => _theme = ThemeAssets.Create(new SceneObject("camera rig").Transform);

    private RenderSettings Settings => Runtime.Rendering.Settings;

    /// <summary>
    /// A theme writes only some settings, so the result depends on the themes loaded before it: the
    /// fog start of 15 from theme 1 is still there after themes 0 and 2.
    /// </summary>
    [Fact]
    public void Rows_left_unchanged_by_a_theme_keep_what_an_earlier_theme_set()
    {
        _theme.loadTheme(1);
        Assert.Equal(15f, Settings.FogStartDistance);
        _theme.loadTheme(0);
        _theme.loadTheme(2);
        Assert.Equal(15f, Settings.FogStartDistance);
        Assert.Equal(330f, Settings.FogEndDistance);

        _theme.loadTheme(0);
        Material water = _theme.water!;
        Assert.Equal(1f, water.GetFloat("_SpecularIntensity"));
        Assert.Equal(0f, water.GetFloat("_MainWaveBumpScale"));
        Assert.Equal(0.2f, water.GetFloat("_SecondWaveBumpScale"));
    }

    [Fact]
    public void The_day_theme_turns_the_sky_in_force_before_switching_to_its_own()
    {
        _theme.loadTheme(1);
        // Zeroing the rotation of the sky in force makes the turn visible: loading theme 0 leaves
        // the night sky at 10 although the day sky replaces it.
        _theme.skybox_night!.SetFloat("_Rotation", 0f);
        _theme.loadTheme(0);
        Assert.Equal(10f, _theme.skybox_night.GetFloat("_Rotation"));
        Assert.Same(_theme.skybox_day, Settings.Skybox);
        Assert.Equal(new Color(0.9245283f, 0.4142933f, 0.4822339f, 1f), Settings.FogColor);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Exactly_one_sky_body_shows_and_the_light_and_reflection_follow(int index)
    {
        _theme.loadTheme(index);
        // The array is in theme order, so the index picks the body that must show, and the count
        // of one rules out a leftover from another theme.
        bool[] shown = { _theme.sun_theme1!.ActiveSelf, _theme.moon_theme2!.ActiveSelf, _theme.sun_theme3!.ActiveSelf };
        Assert.Equal(1, shown.Count(s => s));
        Assert.True(shown[index]);
        Cubemap expected = index switch { 0 => _theme.reflectionProbe_theme1!, 1 => _theme.reflectionProbe_theme2!, _ => _theme.reflectionProbe_theme3! };
        Assert.Same(expected, Settings.EnvironmentReflection);
    }

    [Fact]
    public void Out_of_range_themes_change_nothing()
    {
        _theme.loadTheme(1);
        Color fog = Settings.FogColor;
        Material? sky = Settings.Skybox;
        // 3 and −1 lie just outside the range 0 to 2. Both are ignored, and the beat colour is
        // still that of theme 1.
        _theme.loadTheme(3);
        _theme.loadTheme(-1);
        Assert.Equal(fog, Settings.FogColor);
        Assert.Same(sky, Settings.Skybox);
        Assert.Equal(new Color(1.498039f, 0.6429874f, 0.3058823f, 1f), _theme.getBeatColor());
    }

    [Fact]
    public void The_getters_follow_the_level_theme_not_the_theme_last_applied()
    {
        // The two indices differ on purpose: theme 2 is applied, yet the getters must return the
        // day materials of level theme 0.
        GameVariables.LEVEL_THEME = 0;
        _theme.loadTheme(2);
        Assert.Same(_theme.cloud_day, _theme.getCloudMaterial());
        Assert.Same(_theme.tileThemeDay, _theme.getTileMaterial());
        Assert.Equal(new Color(0.352941f, 0.78f, 1f, 1f), _theme.getParticleColor());
        // For an unknown level theme the getters disagree: clouds and rocks give null, which
        // callers must expect, while moving tiles and particles fall back to a usable value.
        GameVariables.LEVEL_THEME = 7;
        Assert.Null(_theme.getCloudMaterial());
        Assert.Null(_theme.getRocksMaterial());
        Assert.Same(_theme.moving_tile_mat_theme1, _theme.getMovingTileMaterial());
        Assert.Equal(new Color(0.9137255f, 0.8196079f, 0f, 1f), _theme.getParticleColor());
    }

    [Fact]
    public void A_level_applies_its_theme_when_the_manager_first_runs_and_a_missing_manager_is_logged()
    {
        // The level theme is set before the first frame because that is when the manager reads and
        // applies it.
        GameVariables.LEVEL_THEME = 1;
        Host.RunFrames(1);
        Assert.Same(_theme.skybox_night, Settings.Skybox);
        SceneObject.Destroy(_theme.SceneObject);
        Host.RunFrames(1);
        // Capture starts only after the manager is gone, so the single error comes from reading
        // instance on the next line; another read inside the capture could add a second.
        using var log = Log.Capture();
        Assert.Null(ThemeManager.instance);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_showcase_tool_wraps_around_its_effects()
    {
        var holder = new SceneObject("effects");
        // The effects are created before the tool's first frame, as children whose order is the
        // order it steps through.
        for (int i = 0; i < 3; i++)
            new SceneObject("effect " + i, holder.Transform);
        UIController tool = new SceneObject("tool").AddComponent<UIController>();
        tool.effectHolder = holder;
        Host.RunFrames(1);
        // Stepping back from effect 0 wraps to 2, and stepping forward from 2 wraps to 0, with the
        // effect left behind switched off.
        tool.ChangeEffect(false);
        Assert.Equal(2, tool.ActiveEffect);
        tool.ChangeEffect(true);
        Assert.Equal(0, tool.ActiveEffect);
        Assert.True(holder.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(holder.Transform.GetChild(2).SceneObject.ActiveSelf);
    }
}
