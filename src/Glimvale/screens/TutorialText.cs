using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Presentation;
using Glimvale.World;

namespace Glimvale.Screens;

/// <summary>A hint text for one level, shown 2.5 s into it in a banner animated as the level title is, with a chime.</summary>
public sealed class TutorialText : Behaviour
{
    public const float ShowAfter = 2.5f;

    public int activeLevel;
    public string text = "";
    public LevelDisplay? textDisplay;
    public string notificationSound = "notification_sound";

    protected override void Start()
    {
        textDisplay = GetComponent<LevelDisplay>();
        textDisplay?.init();
        if (activeLevel == GameVariables.ACTIVE_LEVEL)
            Invoke(show, ShowAfter);
    }

    private void show()
    {
        AudioManager.instance?.PlaySoundIgnorePosition(notificationSound);
        if (textDisplay == null)
            return;
        if (textDisplay.Transform.ChildCount > 0 && textDisplay.Transform.GetChild(0).SceneObject.GetComponent<Text>() is { } label)
            label.Value = text;
        textDisplay.showText();
    }
}
