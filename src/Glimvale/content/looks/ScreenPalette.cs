using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;

namespace Glimvale.Content.Looks;

/// <summary>
/// The colours of the screens in one stage's theme: an accent for buttons and highlights, the dark of panels over
/// the world, and the ink of text on them (white on these panels stays above a 4.5 : 1 contrast).
/// </summary>
public sealed record ScreenPalette(Color Accent, Color AccentInk, Color Panel, Color Ink, Color Gold)
{
    [ProcessWideCache("a fixed table of the game's own colours")]
    private static readonly ScreenPalette[] s_stages =
    {
        // Day: warm rose with gold.
        new(new Color(0.91f, 0.38f, 0.5f), Color.White, new Color(0.2f, 0.06f, 0.14f, 0.62f), Color.White, new Color(1f, 0.8f, 0.3f)),
        // Night: deep blue with amber.
        new(new Color(1f, 0.68f, 0.22f), new Color(0.1f, 0.08f, 0.25f), new Color(0.03f, 0.06f, 0.2f, 0.7f), Color.White, new Color(1f, 0.78f, 0.32f)),
        // Dusk: golden orange.
        new(new Color(0.95f, 0.5f, 0.16f), Color.White, new Color(0.22f, 0.09f, 0.03f, 0.62f), Color.White, new Color(1f, 0.82f, 0.36f)),
    };

    /// <summary>The palette of a theme index (0 day, 1 night, 2 dusk); others fall back to the day.</summary>
    public static ScreenPalette OfTheme(int theme) => s_stages[theme is >= 0 and < 3 ? theme : 0];
}
