using System.Collections;
using Glimvale.Engine.Routines;
using Glimvale.Presentation;

namespace Glimvale.Screens;

/// <summary>The banner the menu shows for a new high score: at once, with a sound as it grows in.</summary>
public sealed class MessagePopup : MessageBanner
{
    public const string Sound = "highscore_sound";

    public void showMessage()
    {
        if (!isInitialized)
            init();
        SetText();
        SceneObject.SetActive(true);
        Reveal();
        // A second message restarts the banner rather than running two animations against each other.
        StopAllRoutines();
        StartRoutine(appear());
    }

    private IEnumerator appear()
    {
        yield return Wait.Seconds(0.5f);
        AudioManager.instance?.PlaySoundIgnorePosition(Sound);
        yield return Animate(0f, _stayDuration);
    }
}
