using System.Collections;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Screens;

namespace Glimvale.Progression;

/// <summary>A play button: after the click delay, loads the scene of the active level.</summary>
public sealed class PlayLevelBtn : Behaviour
{
    private bool _pressed;

    public void loadLevel()
    {
        if (_pressed)
            return;
        _pressed = true;
        StartRoutine(load());
    }

    private IEnumerator load()
    {
        yield return Wait.Seconds(ButtonController.CLICK_DELAY);
        // Remembered like a block's choice, so the menu returns to the level that was played.
        Runtime.Current.Platform.Settings.SetInt(PlayerSettingsValues.LAST_ACTIVE_LEVEL, GameVariables.ACTIVE_LEVEL);
        Runtime.Current.Platform.Settings.Save();
        if (!SceneManager.LoadScene(GameVariables.ACTIVE_LEVEL))
            _pressed = false;
    }
}
