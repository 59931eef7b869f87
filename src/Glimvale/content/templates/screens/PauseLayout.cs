using System.Numerics;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Screens;

namespace Glimvale.Content.Templates.Screens;

/// <summary>The pause button at the top right and the pause screen: its title and resume, restart and menu.</summary>
public static class PauseLayout
{
    public sealed record Parts(PauseScreen Screen, Button PauseButton, Button ResumeButton);

    public static Parts Create(Transform canvas, ScreenLook look)
    {
        SceneObject panel = Ui.Stretched(canvas, "PauseScreen");
        Ui.Picture(panel, Pictures.Rectangle, look.Backdrop, catchesPointer: true);
        PauseScreen screen = panel.AddComponent<PauseScreen>();

        SceneObject card = Ui.Element(panel.Transform, "Card", Ui.Centre, new Vector2(0f, -20f), new Vector2(560f, 700f));
        Ui.Picture(card, Pictures.Rounded, look.Card, cornerRadius: 34f);
        screen._pauseTextColor = Ui.Label(card.Transform, "Title", "PAUSED", 96f, look.Title, new Vector2(520f, 130f), new Vector2(0f, 230f));

        SceneObject holder = Ui.Element(card.Transform, "Buttons", Ui.Centre, new Vector2(0f, -70f), new Vector2(400f, 420f));
        screen._buttonsHolder = holder.Transform;
        Button resume = Ui.Button(holder.Transform, "Resume", "RESUME", new Vector2(0f, 130f), new Vector2(380f, 108f), 46f, look, screen.resumeGame, primary: true);
        Ui.Button(holder.Transform, "Restart", "RESTART", new Vector2(0f, 0f), new Vector2(380f, 108f), 44f, look, screen.restartScene);
        Ui.Button(holder.Transform, "Menu", "MENU", new Vector2(0f, -130f), new Vector2(380f, 108f), 44f, look, screen.loadMenu);
        screen._resumeBtn = resume;

        Button pause = PauseButton(canvas, look, screen);
        screen._pauseBtn = pause;
        return new Parts(screen, pause, resume);
    }

    private static Button PauseButton(Transform canvas, ScreenLook look, PauseScreen screen)
    {
        SceneObject obj = Ui.Element(canvas, "PauseButton", Vector2.One, new Vector2(-92f, -112f), new Vector2(104f, 104f));
        Image face = Ui.Picture(obj, Pictures.Circle, look.Card.WithAlpha(0.9f), catchesPointer: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        ButtonController controller = obj.AddComponent<ButtonController>();
        button.OnClick.AddListener(controller.onClick);
        button.OnClick.AddListener(screen.showScreen);
        // Two bars: the pause sign.
        for (int side = -1; side <= 1; side += 2)
        {
            SceneObject bar = Ui.Element(obj.Transform, side < 0 ? "BarLeft" : "BarRight", Ui.Centre, new Vector2(side * 13f, 0f), new Vector2(14f, 44f));
            Ui.Picture(bar, Pictures.Rounded, look.Text, cornerRadius: 5f);
        }
        return button;
    }
}
