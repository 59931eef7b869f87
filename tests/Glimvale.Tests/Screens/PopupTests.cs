/*
 * Drives the menu's popups and the privacy button by calling their methods on a headless host,
 * stepping simulated time and reading scale, alpha, stored settings and opened addresses. The
 * constructor makes a sound probe, builds the popups, steps one frame and installs two web links,
 * so each test starts with the widgets built and a page to open. Waits are split to land just
 * before and just after a moment of change, so altering a duration in the popups moves these
 * numbers too.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Content.Templates;
using Glimvale.Core;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Persistence;
using Glimvale.Screens;

namespace Glimvale.Tests.Screens;

public sealed class PopupTests : GameTest
{
    private const string WebPage = "https://glimvale.example/game";
    private const string WebPolicy = "https://glimvale.example/privacy";

    private readonly SoundProbe _sounds;
    private readonly Popups.Parts _popups;
    private readonly PrivacyPolicy _privacy;

    public PopupTests()
    {
        _sounds = new SoundProbe(Host, MessagePopup.Sound);
        Popups.Parts? parts = null;
        PrivacyPolicy? privacy = null;
        Runtime.Build(() =>
        {
            parts = Popups.Create(ScreenPalette.OfTheme(0), new[] { 3, 7 });
            // The popups must exist first, because the button is placed under the rate popup's
            // parent. The callback has run by the time Build returns, which is what lets the two
            // locals be read straight after it.
            privacy = Popups.PrivacyButton(parts.Rate.Transform.Parent!, UiBuild.Middle, Vector2.Zero, ScreenPalette.OfTheme(0));
        });
        _popups = parts!;
        _privacy = privacy!;
        Host.RunFrames(1);
        UseLinks(WebPage, WebPolicy);
    }

    private RecordingUrlOpener Urls => (RecordingUrlOpener)Runtime.Platform.Urls;

    private bool Online
    {
        set => ((FixedNetworkStatus)Runtime.Platform.Network).IsReachable = value;
    }

    /// <summary>
    /// Stays 0 until the store page is opened, then becomes 1.
    /// </summary>
    private int HasRated => Runtime.Platform.Settings.GetInt(PlayerSettingsValues.HAS_RATED_GAME);

    private void UseLinks(string page, string policy)
    {
        Urls.Allow(page);
        Urls.Allow(policy);
        // The links are static, so a test that wants other pages has to replace them after the
        // constructor has run.
        GameLinks.StorePage = page;
        GameLinks.PrivacyPolicy = policy;
    }

    [Fact]
    public void An_error_banner_asked_for_at_zero_grows_in_from_one_and_a_half_seconds_and_fades_after_its_stay()
    {
        ErrorMessage banner = _popups.Error;
        banner.showErrorMessage();
        Host.RunSeconds(1.49f);
        Assert.Equal(0.6f, banner.Transform.LocalScale.X, 3);
        Assert.False(banner.isShowing && banner._text!.Color.A > 0f);
        // 1.49 + 0.04 = 1.53 s after the call, so growth from 0.6 has just begun; the next 0.24 s
        // brings it to 1.77 s, where it is complete.
        Host.RunSeconds(0.04f);
        Assert.InRange(banner.Transform.LocalScale.X, 0.61f, 0.8f);
        Host.RunSeconds(0.24f);
        Assert.Equal(1f, banner.Transform.LocalScale.X, 3);
        Assert.Equal(1f, banner._text!.Color.A, 3);
        Assert.True(banner._imageBG!.Color.A > 0.9f, "the menu's texts must not read through a message");

        banner.text = "Asked again";
        banner.showErrorMessage();
        Host.RunSeconds(1.01f);
        Assert.Equal("Asked again", banner._text.Value);
        Assert.Equal(1f, banner.Transform.LocalScale.X, 3);
        // Counted from the second call this is 1.01 + stay - 1, or 0.01 s past the stay, so the
        // fade has begun but not ended.
        Host.RunSeconds(banner._stayDuration - 1f);
        Assert.True(banner.Transform.LocalScale.X > 1f, "the banner widens as it fades");
        Host.RunSeconds(banner._disappearDuration);
        Assert.False(banner.isShowing);
        Assert.True(banner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_message_popup_sounds_and_grows_in_half_a_second_after_it_is_asked_for()
    {
        MessagePopup message = null!;
        Runtime.Build(() => message = Popups.Banner<MessagePopup>(_popups.Rate.Transform.Parent!, "Message", "New record!"));
        Host.RunFrames(1);
        message.showMessage();
        Assert.Equal("New record!", message._text!.Value);
        Host.RunSeconds(0.48f);
        // Plays steps one frame before it measures, and the tuple is evaluated left to right, so
        // the scale is read a frame after 0.48 s, still short of the half second.
        Assert.Equal((0, 0.6f), (_sounds.Plays(), message.Transform.LocalScale.X));
        Host.RunSeconds(0.05f);
        Assert.Equal(1, _sounds.Plays());
        Assert.True(message.Transform.LocalScale.X > 0.6f);
    }

    [Fact]
    public void A_second_no_internet_popup_during_its_run_is_ignored()
    {
        NoInternetPopup popup = _popups.NoInternet;
        popup.showPopup();
        Host.RunSeconds(0.37f);
        Assert.Equal(0f, popup.bgImage!.Color.A);
        Host.RunSeconds(0.51f);
        Assert.Equal(1f, popup.bgImage.Color.A);
        popup.showPopup();
        // The first run ends between 3.38 s and 3.41 s after the first call. Had the second call
        // at 0.88 s restarted it, the popup would be only 2.53 s into a run at the last check and
        // still in transition.
        Host.RunSeconds(2.5f);
        Assert.True(popup.inTransition);
        Host.RunSeconds(0.03f);
        Assert.False(popup.inTransition);
        Assert.Equal(0f, popup.noInternetIcon!.Color.A);
        Assert.True(popup.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The popups were created with levels 3 and 7, so 3 opens the popup and 4 leaves it closed and
    /// inactive.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_rate_popup_opens_only_after_a_listed_level(int level, bool opens)
    {
        GameVariables.ACTIVE_LEVEL = level;
        _popups.Rate.showPopup();
        Assert.Equal(opens, !_popups.Rate.isClosed);
        Assert.Equal(opens, _popups.Rate.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_rate_button_without_network_shows_the_notice_and_keeps_the_popup_and_the_setting_and_with_it_opens_the_page_once()
    {
        UIRatePopup rate = _popups.Rate;
        rate.showPopupDirectly();
        Host.RunSeconds(0.3f);
        Online = false;
        rate.GetComponentInChildren<Button>()!.Click();
        Assert.Equal((0, false), (HasRated, rate.isClosed));
        Assert.True(_popups.NoInternet.inTransition);
        Assert.Empty(Urls.Opened);

        Online = true;
        rate.openGameStorePage();
        Assert.Equal((1, true), (HasRated, rate.isClosed));
        Assert.Equal(new[] { WebPage }, Urls.Opened);
        // Closing has two stages: isClosed is set at once, while the object stays active until the
        // click delay and the fade have both passed.
        Assert.True(rate.SceneObject.ActiveSelf);
        Host.RunSeconds(ButtonController.CLICK_DELAY + rate._disappearDuration + 0.05f);
        Assert.False(rate.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_pages_shipped_with_the_game_open_without_a_network()
    {
        var links = new LinkSettings(AppContext.BaseDirectory);
        Assert.True(File.Exists(new Uri(links.GamePage).LocalPath));
        // Replaces the web links from the constructor with the local files, which need no network.
        Glimvale.Content.GameContent.InstallLinks(Urls, links);
        Online = false;
        _popups.Rate.showPopupDirectly();
        _popups.Rate.openGameStorePage();
        _privacy.showPrivacyPolicy();
        Host.RunSeconds(ButtonController.CLICK_DELAY + 0.02f);
        // The order is fixed by timing: the store page opens during its call, while the policy
        // waits for the click delay.
        Assert.Equal(new[] { links.GamePage, links.PrivacyPolicy }, Urls.Opened);
        Assert.Equal(1, HasRated);
    }

    [Fact]
    public void The_privacy_policy_opens_once_after_the_click_delay_and_not_at_all_without_network()
    {
        Online = false;
        _privacy.showPrivacyPolicy();
        // The refused press must leave this flag unset, or the press made once online would be
        // ignored.
        Assert.False(_privacy.openingStarted);

        Online = true;
        _privacy.showPrivacyPolicy();
        Host.RunSeconds(ButtonController.CLICK_DELAY - 0.05f);
        Assert.Empty(Urls.Opened);
        // Now 0.02 s past the click delay, so the page has opened; the press that follows must not
        // add a second entry even after two more delays.
        Host.RunSeconds(0.07f);
        _privacy.showPrivacyPolicy();
        Host.RunSeconds(ButtonController.CLICK_DELAY * 2f);
        Assert.Equal(new[] { WebPolicy }, Urls.Opened);
    }
}
