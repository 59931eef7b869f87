using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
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

    /// <summary>The menu scene; while the build has none, the first level stands in for it.</summary>
    public static void loadMenu()
    {
        if (Runtime.Current.Scenes.BuildList.Find(MENU_SCENE) != null)
        {
            SceneManager.LoadScene(MENU_SCENE);
            return;
        }
        Log.Info("There is no menu in this build yet; the menu button starts level 1 instead.");
        SceneManager.LoadScene(GameVariables.THEME_1_LEVEL_START);
    }
}
