/*
 * Assembles the death screen as a hidden-logic-free layout: it creates objects, fills the screen's
 * fields and binds presses to the screen's methods. Create makes the panel and DeathScreen first,
 * because the buttons and the offer refer to it. Offer then adds the ContinueScreen and
 * TimerContinue and links them with the death screen in both directions. The coin header passed in
 * may be null and is handed on unchanged to both screens.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Progression;
using Glimvale.Screens;
using static Glimvale.Content.Templates.UiBuild;

namespace Glimvale.Content.Templates.Screens;

/// <summary>The death screen: the game-over text on its backdrop with restart and menu, and the continue offer with its countdown.</summary>
public static class DeathLayout
{
    /// <summary>The continue offer is drawn larger than its own units, so the pay buttons set side by side at ±100 read well.</summary>
    private const float OfferScale = 1.5f;

    /// <summary>
    /// Restart and Menu sit 130 units apart, at 65 and -65, so a height of 108 leaves 22 units
    /// between them.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(400f, 108f);
    private static readonly Vector2 PayButtonSize = new(150f, 72f);

    public static DeathScreen Create(Transform canvas, ScreenPalette palette, CoinsHeader? bank)
    {
        SceneObject panel = ScreenParts.Panel(canvas, "DeathScreen", palette);
        DeathScreen screen = panel.AddComponent<DeathScreen>();
        screen._durationShowScreen = 0.5f;
        screen._durationHideScreen = 0.4f;
        screen._durationShowGameOverText = 0.6f;
        screen._coinsHeader = bank;

        screen._deathScreenBG = ScreenParts.Card(panel.Transform, "GameOverBackdrop", new Vector2(0f, 60f), new Vector2(640f, 580f), palette);
        // Created without text; the screen receives the label and can fill it in.
        screen._gameOverText = Label(panel.Transform, "GameOverText", "", 80f, palette.Gold, new Vector2(640f, 120f), new Vector2(0f, 240f));

        SceneObject holder = Element(panel.Transform, "Buttons", Middle, new Vector2(0f, -20f), new Vector2(420f, 260f));
        screen._buttonsHolder = holder.Transform;
        ScreenParts.Button(holder.Transform, "Restart", new Vector2(0f, 65f), ButtonSize, palette, "RESTART", Pictures.Restart, screen.restartScene, primary: true);
        ScreenParts.Button(holder.Transform, "Menu", new Vector2(0f, -65f), ButtonSize, palette, "MENU", Pictures.Home, screen.loadMenu);

        Offer(panel.Transform, palette, screen, bank);
        return screen;
    }

    private static void Offer(Transform panel, ScreenPalette palette, DeathScreen screen, CoinsHeader? bank)
    {
        SceneObject offer = Element(panel, "ContinueScreen", Middle, Vector2.Zero, new Vector2(400f, 420f));
        // Scales the offer with everything in it, so the sizes and positions below are in unscaled
        // units: the 400 by 420 panel is drawn 600 by 630, and a child at y -160 lands at -240.
        offer.Transform.LocalScale = new Vector3(OfferScale, OfferScale, 1f);
        UiBuild.Panel(offer, palette.Panel.WithAlpha(0.94f), 22f);
        ContinueScreen continueScreen = offer.AddComponent<ContinueScreen>();
        // The offer needs its death screen and the death screen needs the offer's rectangle, hence
        // the assignments both ways.
        continueScreen.deathScreen = screen;
        continueScreen.coinsHeader = bank;
        screen._continueScreen = offer.GetComponent<RectTransform>();

        Label(offer.Transform, "Title", "CONTINUE?", 42f, palette.Gold, new Vector2(380f, 60f), new Vector2(0f, 160f));
        Label(offer.Transform, "Hint", "from the last checkpoint", 20f, palette.Ink, new Vector2(380f, 30f), new Vector2(0f, 118f));
        Text countdown = Label(offer.Transform, "Countdown", "", 72f, palette.Gold, new Vector2(140f, 90f), new Vector2(0f, 40f));
        // The timer lives on the countdown label's own object, so it goes wherever that label
        // goes, including when it is deactivated.
        TimerContinue timer = countdown.SceneObject.AddComponent<TimerContinue>();
        timer.duration = 5f;
        screen._timerContinue = timer;

        // Both pay buttons are created at x 0, on the same spot, and handed to the death screen.
        // Set at -100 and 100, their width of 150 leaves 50 units between them.
        screen._watchAdBtn = ScreenParts.Button(offer.Transform, "WatchButton", new Vector2(0f, -68f), PayButtonSize, palette, "WATCH", null, continueScreen.continueGameFromCheckpointWithAd, labelSize: 26f);
        screen._payWithCoinsBtn = ScreenParts.Button(offer.Transform, "PayButton", new Vector2(0f, -68f), PayButtonSize, palette, "100", Pictures.Coin, continueScreen.continueGameFromCheckpointWithCoins, primary: true, labelSize: 28f);
        // The button is given to the timer, while its press goes to the death screen's
        // removeContinueScreen.
        timer._noThanksBtn = ScreenParts.Button(offer.Transform, "NoThanks", new Vector2(0f, -160f), new Vector2(210f, 72f), palette, "NO THANKS", null, screen.removeContinueScreen, labelSize: 22f);
    }
}
