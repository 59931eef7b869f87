using System.Collections;
using Glimvale.Core;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Screens;

/// <summary>
/// A hint picture for one level: shown <see cref="delayShowTime"/> seconds into that level, hidden four seconds
/// later. The graphics inside it (a caption, a small picture) show and hide with it.
/// </summary>
public sealed class TutorialImage : Behaviour
{
    public const float ShowDuration = 4f;

    public int activeLevel;
    public float delayShowTime;
    public Image? tutorialImage;

    private readonly List<Graphic> _inside = new();

    protected override void Start()
    {
        tutorialImage = GetComponent<Image>();
        foreach (Graphic g in SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (g != tutorialImage)
                _inside.Add(g);
        }
        Show(false);
        if (activeLevel != GameVariables.ACTIVE_LEVEL)
            return;
        Log.Info("ACTIVE LEVEL: " + GameVariables.ACTIVE_LEVEL);
        StartRoutine(showForAWhile());
    }

    private IEnumerator showForAWhile()
    {
        yield return Wait.Seconds(delayShowTime);
        Show(true);
        yield return Wait.Seconds(ShowDuration);
        Show(false);
    }

    /// <summary>Whether the hint is on screen.</summary>
    public bool isShown => tutorialImage?.Enabled == true;

    private void Show(bool shown)
    {
        if (tutorialImage != null)
            tutorialImage.Enabled = shown;
        for (int i = 0; i < _inside.Count; i++)
            _inside[i].Enabled = shown;
    }
}
