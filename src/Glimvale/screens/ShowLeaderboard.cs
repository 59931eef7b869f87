/*
 * Leads a button press through a network check and a sign-in to either the leaderboard or an error
 * message. The work runs as one routine guarded by inTransition, which each way out of the routine
 * clears so that the button works again.
 */
using System.Collections;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Services;

namespace Glimvale.Screens;

/// <summary>
/// The menu's leaderboard button: signs in when needed, waiting up to 6 s (or until the sign-in reports failing, which
/// on a desktop is final), then opens the stage's panel.
/// </summary>
public sealed class ShowLeaderboard : Behaviour
{
    public const float SIGN_IN_WAIT = 6f;

    public NoInternetPopup? noInternetPopup;
    public ErrorMessage? message;
    public LeaderboardScreen? leaderboardScreen;
    public bool inTransition;
    private bool _signInFailed;

    public void showLeaderBoard()
    {
        // An open panel gets the call directly, with no click delay, network check or sign-in.
        if (leaderboardScreen != null && leaderboardScreen.isOpened)
        {
            leaderboardScreen.showScreen();
            return;
        }
        if (inTransition)
            return;
        inTransition = true;
        StartRoutine(connect());
    }

    private IEnumerator connect()
    {
        yield return Wait.Seconds(ButtonController.CLICK_DELAY);
        if (!Runtime.Current.Platform.Network.IsReachable)
        {
            noInternetPopup?.showPopup();
            inTransition = false;
            yield break;
        }
        IGameServices services = ServiceRegistry.Current.GameServices;
        _signInFailed = false;
        // Subscribed before Initialize, so a failure raised during that call is still seen by the
        // loop below.
        services.SignInFailed += onSignInFailed;
        if (!services.IsInitialized)
            services.Initialize();
        Log.Info("Attempt to connect to services");
        float waited = 0f;
        while (!services.IsInitialized && !_signInFailed && waited < SIGN_IN_WAIT)
        {
            waited += Engine.Timing.Clock.DeltaTime;
            yield return null;
        }
        // Dropped after each attempt; otherwise every press would add another handler.
        services.SignInFailed -= onSignInFailed;
        inTransition = false;
        // Failure and timeout both end here with IsInitialized false, so one message covers them.
        if (services.IsInitialized)
            leaderboardScreen?.showScreen();
        else
            message?.showErrorMessage();
    }

    private void onSignInFailed() => _signInFailed = true;
}
