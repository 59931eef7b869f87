/*
 * Presses the menu's privacy link with a URL opener that either accepts or refuses the page, and
 * expects an error banner on refusal.
 */
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Screens;
using Glimvale.Tests.Progression;

namespace Glimvale.Tests.Screens;

public sealed class MenuPrivacyTests : MenuTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_privacy_page_no_browser_took_is_answered_with_a_banner(bool browserTakesIt)
    {
        OpenMenu();
        const string page = "https://glimvale.example/privacy";
        GameLinks.PrivacyPolicy = page;
        // The recording opener takes addresses it was told to allow; without this call the page is
        // refused.
        if (browserTakesIt)
            ((RecordingUrlOpener)Runtime.Platform.Urls).Allow(page);
        PrivacyPolicy privacy = SceneObject.FindObjectOfType<PrivacyPolicy>()!;

        privacy.showPrivacyPolicy();
        // Covers the click delay, then the banner's own delay.
        RunSeconds(ButtonController.CLICK_DELAY + ErrorMessage.ShowDelay + 0.9f);

        Assert.Equal(!browserTakesIt, SceneObject.FindObjectsOfType<ErrorMessage>().Any(e => e.isShowing));
        Assert.Equal(browserTakesIt, ((RecordingUrlOpener)Runtime.Platform.Urls).Opened.Contains(page));
    }
}
