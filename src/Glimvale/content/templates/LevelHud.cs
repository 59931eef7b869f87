using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Timer = Glimvale.Progression.Timer;
using static Glimvale.Content.Templates.UiBuild;

namespace Glimvale.Content.Templates;

/// <summary>
/// What a level shows while it is played: the clock in the top left corner, on its own panel, clear of the
/// piece in the middle third. The top right corner is kept for the pause button.
/// </summary>
public static class LevelHud
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 PanelSize = new(236f, 88f);

    public static Timer Create(Transform canvas, ScreenPalette palette)
    {
        SceneObject clock = Element(canvas, "Clock", TopLeft, new Vector2(40f + PanelSize.X * 0.5f, -60f - PanelSize.Y * 0.5f), PanelSize);
        Panel(clock, palette.Panel, PanelSize.Y * 0.5f);
        Picture(Element(clock.Transform, "Icon", Middle, new Vector2(-PanelSize.X * 0.5f + 46f, 0f), new Vector2(56f, 56f)), Pictures.Clock, palette.Gold);
        Text text = Label(clock.Transform, "Time", "00:00", 46f, palette.Ink, new Vector2(140f, 80f), new Vector2(30f, 0f));
        Timer timer = clock.AddComponent<Timer>();
        timer._textTimer = text;
        return timer;
    }
}
