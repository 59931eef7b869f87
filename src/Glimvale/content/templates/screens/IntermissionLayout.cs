/*
 * Builds the intermission on a canvas of its own instead of taking a parent, so that its sort
 * order of 20 puts it above the other level screens at 10. It fills in the bar, the seconds label
 * and the skip button that IntermissionScreen works with.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Screens;
using static Glimvale.Content.Templates.UiBuild;

namespace Glimvale.Content.Templates.Screens;

/// <summary>The intermission that pays for a continue: a quiet screen with a filling bar, the seconds left and a skip button.</summary>
public static class IntermissionLayout
{
    /// <summary>
    /// Shared by the bar and its fill, so that a full fill covers the bar exactly.
    /// </summary>
    private const float BarWidth = 520f;

    public static IntermissionScreen Create(ScreenPalette palette)
    {
        var root = new SceneObject("IntermissionCanvas");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = LevelScreens.IntermissionOrder;
        canvas.Navigable = true;
        SceneObject panel = ScreenParts.Panel(root.Transform, "Intermission", palette);
        // Opaque: the continue offer it pays for stays behind it, and must not read through.
        panel.GetComponent<Image>()!.Color = new Color(0.02f, 0.02f, 0.05f, 1f);
        IntermissionScreen screen = panel.AddComponent<IntermissionScreen>();

        Label(panel.Transform, "Title", "INTERMISSION", 76f, palette.Gold, new Vector2(640f, 110f), new Vector2(0f, 230f));
        Label(panel.Transform, "Body", "Your continue is on its way.", 32f, palette.Ink, new Vector2(640f, 60f), new Vector2(0f, 120f));

        SceneObject bar = Element(panel.Transform, "Bar", Middle, new Vector2(0f, 10f), new Vector2(BarWidth, 30f));
        UiBuild.Panel(bar, new Color(1f, 1f, 1f, 0.18f), 15f);
        SceneObject fill = Element(bar.Transform, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(BarWidth, 30f));
        // Anchor and pivot are both at the left middle, so a change of width keeps the left edge
        // in place: at 260 the fill covers the left half.
        fill.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        screen._progressFill = UiBuild.Panel(fill, palette.Accent, 15f);
        screen._secondsText = Label(panel.Transform, "Seconds", "", 56f, palette.Ink, new Vector2(200f, 80f), new Vector2(0f, -80f));
        // No operation is bound here; the screen gets the button itself.
        screen._skipBtn = ScreenParts.Button(panel.Transform, "Skip", new Vector2(0f, -300f), new Vector2(300f, 104f), palette, "SKIP", Pictures.Cross, null);
        return screen;
    }
}
