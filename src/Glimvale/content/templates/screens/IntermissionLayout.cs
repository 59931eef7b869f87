using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Screens;

namespace Glimvale.Content.Templates.Screens;

/// <summary>The intermission that pays for a continue: a quiet screen with a filling bar, the seconds left and a skip button.</summary>
public static class IntermissionLayout
{
    private const float BarWidth = 520f;

    public static IntermissionScreen Create(ScreenLook look)
    {
        var root = new SceneObject("IntermissionCanvas");
        root.AddComponent<Canvas>().SortOrder = LevelScreens.IntermissionOrder;
        SceneObject panel = Ui.Stretched(root.Transform, "Intermission");
        Ui.Picture(panel, Pictures.Rectangle, new Color(0.02f, 0.02f, 0.05f, 0.94f), catchesPointer: true);
        IntermissionScreen screen = panel.AddComponent<IntermissionScreen>();

        Ui.Label(panel.Transform, "Title", "INTERMISSION", 76f, look.Title, new Vector2(640f, 110f), new Vector2(0f, 230f));
        Ui.Label(panel.Transform, "Body", "Take a breath: your continue is on its way.", 32f, look.Text, new Vector2(640f, 60f), new Vector2(0f, 120f));

        SceneObject bar = Ui.Element(panel.Transform, "Bar", Ui.Centre, new Vector2(0f, 10f), new Vector2(BarWidth, 30f));
        Ui.Picture(bar, Pictures.Rounded, new Color(1f, 1f, 1f, 0.18f), cornerRadius: 15f);
        SceneObject fill = Ui.Element(bar.Transform, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(BarWidth, 30f));
        fill.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        screen._progressFill = Ui.Picture(fill, Pictures.Rounded, look.Accent, cornerRadius: 15f);
        screen._secondsText = Ui.Label(panel.Transform, "Seconds", "", 56f, look.Text, new Vector2(200f, 80f), new Vector2(0f, -80f));
        screen._skipBtn = Ui.Button(panel.Transform, "Skip", "SKIP", new Vector2(0f, -300f), new Vector2(300f, 104f), 44f, look, null);
        return screen;
    }
}
