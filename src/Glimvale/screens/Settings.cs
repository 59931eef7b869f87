/*
 * Opens and closes the panel by running a PanelGrow routine, with two flags guarding the state.
 * isOpened flips as soon as a motion is requested, while inTransition stays set until the routine
 * ends, so together they tell a settled panel from a moving one. The object is active only from
 * the start of an opening to the end of a closing.
 */
using System.Collections;
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Screens;

/// <summary>The menu's settings panel: opens and closes with a horizontal grow and shrink; a press while it moves is ignored.</summary>
public sealed class Settings : Behaviour
{
    public float _timeRequired = 0.3f;
    public bool isOpened;
    public bool inTransition;
    private Image? _settingsImage;
    private Color _defaultColor;

    protected override void Start()
    {
        _settingsImage = GetComponent<Image>();
        // Without an image the grow still needs a colour to work with, so white stands in.
        _defaultColor = _settingsImage?.Color ?? Color.White;
        Transform.LocalScale = new Vector3(0f, 1f, 1f);
        SceneObject.SetActive(false);
    }

    public void showSettings()
    {
        if (inTransition)
            return;
        inTransition = true;
        if (isOpened)
        {
            isOpened = false;
            StartRoutine(close());
            return;
        }
        SceneObject.SetActive(true);
        isOpened = true;
        StartRoutine(open());
    }

    public void hide()
    {
        if (!isOpened)
            return;
        isOpened = false;
        inTransition = true;
        StartRoutine(close());
    }

    private IEnumerator open()
    {
        yield return PanelGrow.Run(Transform, _settingsImage, _defaultColor, _timeRequired, opening: true, ButtonController.CLICK_DELAY);
        inTransition = false;
    }

    private IEnumerator close()
    {
        yield return PanelGrow.Run(Transform, _settingsImage, _defaultColor, _timeRequired, opening: false, ButtonController.CLICK_DELAY);
        inTransition = false;
        // Deactivation waits for the shrink to finish; done earlier, it would cut the motion
        // short.
        SceneObject.SetActive(false);
    }
}
