/*
 * Builds the pause screen on one canvas and the button that opens it on another, so the button is
 * not a child of the panel it brings up. PauseScreen is created before the buttons because their
 * presses call its methods. The returned buttons also go to PauseControls and the finish screen
 * through LevelScreens.Create.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Screens;
using static Glimvale.Content.Templates.UiBuild;

namespace Glimvale.Content.Templates.Screens;

/// <summary>The pause button at the top right and the pause screen: its title and resume, restart and menu.</summary>
public static class PauseLayout
{
    /// <summary>
    /// Three buttons at 130, 0 and -130 leave 22 units between neighbours at this height.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(400f, 108f);

    public sealed record Parts(PauseScreen Screen, Button PauseButton, Button ResumeButton);

    public static Parts Create(Transform canvas, Transform buttonCanvas, ScreenPalette palette)
    {
        SceneObject panel = ScreenParts.Panel(canvas, "PauseScreen", palette);
        PauseScreen screen = panel.AddComponent<PauseScreen>();
        ScreenParts.Card(panel.Transform, "Card", new Vector2(0f, -20f), new Vector2(560f, 720f), palette);
        screen._pauseTextColor = Label(panel.Transform, "Title", "PAUSED", 100f, palette.Gold, new Vector2(520f, 130f), new Vector2(0f, 220f));

        SceneObject holder = Element(panel.Transform, "Buttons", Middle, new Vector2(0f, -90f), new Vector2(420f, 420f));
        screen._buttonsHolder = holder.Transform;
        Button resume = ScreenParts.Button(holder.Transform, "Resume", new Vector2(0f, 130f), ButtonSize, palette, "RESUME", Pictures.Play, screen.resumeGame, primary: true);
        ScreenParts.Button(holder.Transform, "Restart", Vector2.Zero, ButtonSize, palette, "RESTART", Pictures.Restart, screen.restartScene);
        ScreenParts.Button(holder.Transform, "Menu", new Vector2(0f, -130f), ButtonSize, palette, "MENU", Pictures.Home, screen.loadMenu);
        // Stored on the screen as well as returned, so the screen and the callers of Create share
        // one button.
        screen._resumeBtn = resume;

        // Top right, inside the safe margins, where the level's own interface leaves room for it.
        Button pause = ScreenButton.Create(buttonCanvas, "PauseButton", Vector2.One, new Vector2(-92f, -112f), new Vector2(104f, 104f),
            new ScreenButton.Look(palette.Panel.WithAlpha(1f), Pictures.Pause, Ink: palette.Ink)).GetComponent<Button>()!;
        // Can be bound now because the screen already exists; the press goes straight to
        // showScreen.
        pause.OnClick.AddListener(screen.showScreen);
        screen._pauseBtn = pause;
        return new Parts(screen, pause, resume);
    }
}
