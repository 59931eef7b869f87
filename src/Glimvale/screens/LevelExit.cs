using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Screens;

/// <summary>How the in-level screens leave the level: the game clock back to normal first, then the scene load.</summary>
public static class LevelExit
{
    public const int MENU_SCENE = 0;

    /// <summary>Normal time, the screen put away, input and pause flags cleared, then the level again or the menu.</summary>
    public static void leave(SceneObject screen, bool toMenu)
    {
        Clock.TimeScale = 1f;
        screen.SetActive(false);
        PlayerStates.IS_BLOCKED = false;
        PlayerStates.IS_PAUSED = false;
        if (toMenu)
            loadMenu();
        else
            restartLevel();
    }

    public static void restartLevel() => SceneManager.LoadScene(SceneManager.ActiveScene.Name);

    public static void loadMenu() => SceneManager.LoadScene(MENU_SCENE);
}
