using System.Collections;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;

namespace Glimvale.Screens;

/// <summary>The button behaviour that opens the privacy policy, at most once while its scene lives.</summary>
public sealed class PrivacyPolicy : Behaviour
{
    public bool openingStarted;

    /// <summary>Told when no browser took the page, so the press is not left without an answer.</summary>
    public ErrorMessage? _pageNotOpened;

    /// <summary>Opens the policy; a page on the web needs the network, and without it nothing happens.</summary>
    public void showPrivacyPolicy()
    {
        string? page = GameLinks.PrivacyPolicy;
        if (page == null || (GameLinks.needsNetwork(page) && !Runtime.Current.Platform.Network.IsReachable))
            return;
        openPolicy();
    }

    public void openPolicy()
    {
        if (openingStarted)
            return;
        openingStarted = true;
        StartRoutine(open());
    }

    private IEnumerator open()
    {
        yield return Wait.Seconds(ButtonController.CLICK_DELAY);
        if (GameLinks.PrivacyPolicy is string page && !Runtime.Current.Platform.Urls.Open(page))
            _pageNotOpened?.showErrorMessage();
        yield return Wait.Seconds(ButtonController.CLICK_DELAY);
    }
}
