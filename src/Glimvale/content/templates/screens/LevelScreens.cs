using Glimvale.Content.Looks;
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Persistence;
using Glimvale.Progression;
using Glimvale.Screens;

namespace Glimvale.Content.Templates.Screens;

/// <summary>
/// The screens every level carries over its own interface: the pause button and screen, the death and continue
/// screens, the finish screen, and on top of them all the intermission; with the desktop's pause keys.
/// </summary>
public static class LevelScreens
{
    public const int ScreensOrder = 10;
    public const int IntermissionOrder = 20;

    public sealed record Parts(PauseScreen Pause, DeathScreen Death, FinishScreen Finish, IntermissionScreen Intermission);

    public static Parts Create(LevelCanvas.Parts level)
    {
        ScreenPalette palette = ScreenPalette.OfTheme(GameVariables.getActiveStage() - 1);
        new SceneObject("SavedProgress").AddComponent<SavedProgressLoader>();

        // The screens take the keyboard's and gamepad's focus; the pause button beside the level does not, or it
        // would take the step keys while the level is played.
        var root = new SceneObject("ScreensCanvas");
        Canvas screens = root.AddComponent<Canvas>();
        screens.SortOrder = ScreensOrder;
        screens.Navigable = true;
        var buttonRoot = new SceneObject("PauseButtonCanvas");
        buttonRoot.AddComponent<Canvas>().SortOrder = ScreensOrder;
        CoinsHeader bank = level.Hud.Bank;

        DeathScreen death = DeathLayout.Create(root.Transform, palette, bank);
        FinishScreen finish = FinishLayout.Create(root.Transform, palette);
        PauseLayout.Parts pause = PauseLayout.Create(root.Transform, buttonRoot.Transform, palette);
        finish._pauseBtn = pause.PauseButton;
        finish._disappearBtn = level.DisappearButton.SceneObject;
        finish._textTimer = level.Hud.Timer;
        finish._headerCoins = bank;
        finish._ratePopup = level.Popups.Rate;

        PauseControls controls = root.AddComponent<PauseControls>();
        controls._pauseScreen = pause.Screen;
        controls._pauseBtn = pause.PauseButton;
        controls._resumeBtn = pause.ResumeButton;

        IntermissionScreen intermission = IntermissionLayout.Create(palette);
        return new Parts(pause.Screen, death, finish, intermission);
    }
}
