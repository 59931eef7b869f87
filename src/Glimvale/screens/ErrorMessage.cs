namespace Glimvale.Screens;

/// <summary>The banner shown a second after an online service failed (a sign-in, a leaderboard).</summary>
public sealed class ErrorMessage : MessageBanner
{
    public const float ShowDelay = 1f;

    /// <summary>Shows the message after <see cref="ShowDelay"/>; a banner already on screen only takes the text again.</summary>
    public void showErrorMessage()
    {
        if (!isInitialized)
            init();
        SceneObject.SetActive(true);
        Invoke(ShowNow, ShowDelay);
    }

    private void ShowNow()
    {
        SetText();
        if (isShowing)
            return;
        Reveal();
        StartRoutine(Animate(0.5f, _stayDuration));
    }
}
