using System.Collections;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Screens;

namespace Glimvale.Progression;

/// <summary>The menu's entry to the endless mode; shown only when the build has the endless scene.</summary>
public sealed class EndlessModeBtn : Behaviour
{
    /// <summary>The name the endless scene is registered under.</summary>
    public string sceneName = "";

    private bool _pressed;

    public bool IsAvailable => Runtime.Current.Scenes.BuildList.Find(sceneName) != null;

    protected override void Start()
    {
        if (!IsAvailable)
            SceneObject.SetActive(false);
    }

    public void loadEndless()
    {
        if (_pressed)
            return;
        _pressed = true;
        StartRoutine(load());
    }

    private IEnumerator load()
    {
        yield return Wait.Seconds(ButtonController.CLICK_DELAY);
        if (!SceneManager.LoadScene(sceneName))
            _pressed = false;
    }
}
