/*
 * Builds the overlays that interrupt a menu or level. Create makes one canvas and fills it with an
 * error banner, the no-internet notice and the rate invitation, in that order because the
 * invitation needs a reference to the notice. The builders are public as well, so a screen can
 * place a banner or another popup under its own parent. PrivacyButton is not part of the shared
 * canvas and goes wherever its caller puts it.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Screens;
using static Glimvale.Content.Templates.UiBuild;

namespace Glimvale.Content.Templates;

/// <summary>
/// The popups a menu or a level shows over everything else: the error and message banners, the no-internet notice,
/// the rate invitation, and the privacy-policy button.
/// </summary>
public static class Popups
{
    /// <summary>
    /// Other canvases have to stay below this order for the popups to remain on top of them.
    /// </summary>
    public const int SortOrder = 100;
    public const string RateText = "Rate it or tell a friend: the game's page opens in your browser.";

    public sealed record Parts(ErrorMessage Error, NoInternetPopup NoInternet, UIRatePopup Rate);

    /// <summary>A canvas above every screen holding an error banner, the no-internet notice and the rate invitation.</summary>
    public static Parts Create(ScreenPalette palette, int[] rateAfterLevels)
    {
        var root = new SceneObject("PopupCanvas");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Navigable = true;
        Stretch(root.AddComponent<RectTransform>());
        ErrorMessage error = Banner<ErrorMessage>(root.Transform, "ErrorMessage", "Could not reach the game services");
        NoInternetPopup noInternet = NoInternet(root.Transform);
        UIRatePopup rate = RatePopup(root.Transform, palette, noInternet, rateAfterLevels);
        return new Parts(error, noInternet, rate);
    }

    /// <summary>A banner in the upper third: a rounded backdrop whose first child is its text.</summary>
    public static T Banner<T>(Transform parent, string name, string text) where T : MessageBanner, new()
    {
        // The class name is required: a plain Banner call would bind to this generic method and
        // not to the helper in UiBuild. The anchor 0.7 places the banner's centre at 70% of the
        // parent's height.
        SceneObject banner = UiBuild.Banner(parent, name, 0.7f, new Vector2(600f, 132f), 36f, Color.White, text);
        T behaviour = banner.AddComponent<T>();
        behaviour.text = text;
        behaviour._stayDuration = 2f;
        behaviour._disappearDuration = 0.4f;
        return behaviour;
    }

    public static NoInternetPopup NoInternet(Transform parent)
    {
        // The zero size and middle anchor are only starting values, which Stretch replaces. The
        // zero position does matter, because Stretch leaves it alone and any other value would
        // shift the popup off its parent.
        SceneObject popup = Element(parent, "NoInternetPopup", Middle, Vector2.Zero, Vector2.Zero);
        Stretch(popup.GetComponent<RectTransform>()!);
        // It covers the screen and swallows presses while it shows.
        popup.AddComponent<Image>();
        Picture(Element(popup.Transform, "Icon", Middle, new Vector2(0f, 60f), new Vector2(220f, 220f)), Pictures.NoConnection, Color.White);
        Label(popup.Transform, "Caption", "No internet connection", 44f, Color.White, new Vector2(620f, 70f), new Vector2(0f, -110f));
        return popup.AddComponent<NoInternetPopup>();
    }

    /// <summary>
    /// The notice must already exist, as the invitation keeps a reference to it. The levels array
    /// is handed to the component as it is, with no check here for null or empty.
    /// </summary>
    public static UIRatePopup RatePopup(Transform parent, ScreenPalette palette, NoInternetPopup noInternet, int[] levels)
    {
        SceneObject popup = Element(parent, "RatePopup", Middle, Vector2.Zero, Vector2.Zero);
        Stretch(popup.GetComponent<RectTransform>()!);
        popup.AddComponent<Image>();

        var cardSize = new Vector2(600f, 560f);
        // The card is centred 20 above the popup's middle and spans y -260 to 300. The star and
        // title are its children and move with it; the text and buttons belong to the popup, so
        // moving the card means moving them too.
        SceneObject card = Element(popup.Transform, "Card", Middle, new Vector2(0f, 20f), cardSize);
        Panel(card, palette.Panel.WithAlpha(0.96f), 36f);
        SceneObject star = Element(card.Transform, "Star", Middle, new Vector2(0f, 190f), new Vector2(110f, 110f));
        Picture(star, Pictures.Star, palette.Gold);
        star.AddComponent<ScalePingPong>();
        Label(card.Transform, "Title", "Enjoying Glimvale?", 52f, palette.Ink, new Vector2(560f, 70f), new Vector2(0f, 90f));
        Label(popup.Transform, "Text", RateText, 32f, palette.Ink, new Vector2(520f, 120f), new Vector2(0f, 20f));

        UIRatePopup rate = popup.AddComponent<UIRatePopup>();
        rate._nointernetPopup = noInternet;
        rate.levelIndexToAppear = levels;
        var buttonSize = new Vector2(250f, 100f);
        // Half the 250 width around x 135 and -135 leaves a gap of 20 between the buttons and
        // keeps both inside the card, whose edges are at 300 and -300.
        ButtonController open = ScreenButton.Create(popup.Transform, "RateButton", Middle, new Vector2(135f, -170f), buttonSize,
            new ScreenButton.Look(palette.Accent, Label: "OPEN PAGE", LabelSize: 34f, Ink: palette.AccentInk));
        // Added straight to OnClick, after the controller's own onClick, so it runs with the click
        // and not after the delay that an action passed to ScreenButton.Create would get.
        open.GetComponent<Button>()!.OnClick.AddListener(rate.openGameStorePage);
        ButtonController later = ScreenButton.Create(popup.Transform, "LaterButton", Middle, new Vector2(-135f, -170f), buttonSize,
            new ScreenButton.Look(new Color(0.32f, 0.3f, 0.4f), Label: "NOT NOW", LabelSize: 34f));
        later.GetComponent<Button>()!.OnClick.AddListener(rate.closeRatePopup);
        return rate;
    }

    /// <summary>The settings screen's button that opens the privacy policy.</summary>
    public static PrivacyPolicy PrivacyButton(Transform parent, Vector2 anchor, Vector2 position, ScreenPalette palette)
    {
        ButtonController button = ScreenButton.Create(parent, "PrivacyPolicy", anchor, position, new Vector2(420f, 100f),
            new ScreenButton.Look(palette.Accent, Label: "PRIVACY POLICY", LabelSize: 38f, Ink: palette.AccentInk));
        // The behaviour sits on the button's own object, so it lives and dies with the button.
        PrivacyPolicy policy = button.SceneObject.AddComponent<PrivacyPolicy>();
        button.GetComponent<Button>()!.OnClick.AddListener(policy.showPrivacyPolicy);
        return policy;
    }
}
