using System.Collections;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Screens;

namespace Glimvale.Progression;

/// <summary>The menu's entry to the endless mode; shown only when the build has the endless scene.</summary>
public sealed class EndlessModeBtn : Behaviour
{
    public const string ENDLESS_SCENE = "endless";

    private bool _pressed;

    public static bool IsAvailable => Runtime.Current.Scenes.BuildList.Find(ENDLESS_SCENE) != null;

    protected override void Awake()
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
        if (!SceneManager.LoadScene(ENDLESS_SCENE))
            _pressed = false;
    }
}
