/*
 * A fixed table holds one look for each theme index from 0 to 2, and ThemeManager.loadTheme
 * fetches an entry through Of and writes it into the scene. A null entry leaves the scene's value
 * alone, so what is seen can depend on the theme applied before.
 */
using Glimvale.Engine.Maths;
using Glimvale.Engine.Hosting;

namespace Glimvale.Presentation;

/// <summary>The values one theme writes into the scene; null means "leave as it is".</summary>
internal sealed record ThemeLook(
    float SecondWaveBumpScale,
    float? SpecularIntensity,
    float? MainWaveBumpScale,
    Color WaterBaseColor,
    Color FogColor,
    float? FogStart,
    float FogEnd,
    float? SkyRotationBeforeSwitch,
    Color LightColor,
    Color UiPointsColor,
    Color MusicCubesEmission,
    Color BeatColor,
    Color SideParticlesColor)
{
    /// <summary>
    /// Position in the array is the theme index, and arguments follow the record's parameter order.
    /// Only entry 2 sets the specular and main wave values, only entry 1 a fog start (15) and only
    /// entry 0 a sky rotation (10).
    /// </summary>
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly ThemeLook[] s_looks =
    {
        new(0.2f, null, null, new Color(0.04716978f, 0f, 0.1792453f, 1f),
            new Color(0.9245283f, 0.4142933f, 0.4822339f, 1f), null, 300f, 10f,
            new Color(1f, 0.5490196f, 0.3843137f, 1f), new Color(1f, 0.8569897f, 0.003921568f, 1f),
            new Color(0.6588235f, 1.05098f, 1.498039f, 1f), new Color(0.6588235f, 1.05098f, 1.498039f, 1f),
            new Color(0f, 0.751322f, 1f, 1f)),
        new(0.3f, null, null, new Color(0.0244749f, 0.06872741f, 0.09433959f, 1f),
            new Color(0.06666669f, 0.3128764f, 0.7529412f, 1f), 15f, 250f, null,
            new Color(0.5568628f, 0.4196078f, 0.6901961f, 1f), new Color(0.684533f, 0.6470588f, 1f, 1f),
            new Color(1.498039f, 0.6429874f, 0.3058823f, 1f), new Color(1.498039f, 0.6429874f, 0.3058823f, 1f),
            new Color(0.2392157f, 0.66f, 1f, 1f)),
        new(0.3f, 1f, 0f, new Color(0f, 0f, 0f, 1f),
            new Color(1f, 0.7930405f, 0.5990566f, 1f), null, 330f, null,
            new Color(1f, 0.7218369f, 0.6650944f, 1f), new Color(0.684533f, 0.6470588f, 1f, 1f),
            new Color(1.498039f, 1.082892f, 0.6588236f, 1f), new Color(0.3921568f, 1.498039f, 1.458824f, 1f),
            new Color(0.32f, 0.9028094f, 1f, 1f)),
    };

    /// <summary>
    /// An index outside 0 to 2 throws, so callers check the range first, as loadTheme does.
    /// </summary>
    public static ThemeLook Of(int themeIndex) => s_looks[themeIndex];
}
