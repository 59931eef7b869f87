using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Screens;

namespace Glimvale.Content.Templates.Screens;

/// <summary>The death screen: the game-over text on its backdrop with restart and menu, and the continue offer with its countdown.</summary>
public static class DeathLayout
{
    /// <summary>The continue offer is drawn larger than its own units, so the pay buttons set side by side at ±100 read well.</summary>
    private const float OfferScale = 1.6f;

    public static DeathScreen Create(Transform canvas, ScreenLook look)
    {
        SceneObject panel = Ui.Stretched(canvas, "DeathScreen");
        Ui.Picture(panel, Pictures.Rectangle, look.Backdrop, catchesPointer: true);
        DeathScreen screen = panel.AddComponent<DeathScreen>();
        screen._durationShowScreen = 0.5f;
        screen._durationHideScreen = 0.4f;
        screen._durationShowGameOverText = 0.6f;

        SceneObject backdrop = Ui.Element(panel.Transform, "GameOverBackdrop", Ui.Centre, new Vector2(0f, 60f), new Vector2(640f, 560f));
        screen._deathScreenBG = Ui.Picture(backdrop, Pictures.Rounded, look.Card, cornerRadius: 34f);
        screen._gameOverText = Ui.Label(panel.Transform, "GameOverText", "", 80f, look.Title, new Vector2(640f, 120f), new Vector2(0f, 230f));

        SceneObject holder = Ui.Element(panel.Transform, "Buttons", Ui.Centre, new Vector2(0f, -20f), new Vector2(400f, 260f));
        screen._buttonsHolder = holder.Transform;
        Ui.Button(holder.Transform, "Restart", "RESTART", new Vector2(0f, 60f), new Vector2(380f, 108f), 46f, look, screen.restartScene, primary: true);
        Ui.Button(holder.Transform, "Menu", "MENU", new Vector2(0f, -70f), new Vector2(380f, 108f), 44f, look, screen.loadMenu);

        Offer(panel.Transform, look, screen);
        return screen;
    }

    private static void Offer(Transform panel, ScreenLook look, DeathScreen screen)
    {
        SceneObject offer = Ui.Element(panel, "ContinueScreen", Ui.Centre, Vector2.Zero, new Vector2(400f, 420f));
        offer.Transform.LocalScale = new Vector3(OfferScale, OfferScale, 1f);
        Ui.Picture(offer, Pictures.Rounded, look.Card, cornerRadius: 22f);
        ContinueScreen continueScreen = offer.AddComponent<ContinueScreen>();
        continueScreen.deathScreen = screen;
        screen._continueScreen = offer.GetComponent<RectTransform>();

        Ui.Label(offer.Transform, "Title", "CONTINUE?", 42f, look.Title, new Vector2(380f, 60f), new Vector2(0f, 160f));
        Ui.Label(offer.Transform, "Hint", "from the last checkpoint", 20f, look.Text, new Vector2(380f, 30f), new Vector2(0f, 118f));
        Text countdown = Ui.Label(offer.Transform, "Countdown", "", 72f, look.Accent, new Vector2(140f, 90f), new Vector2(0f, 40f));
        TimerContinue timer = countdown.SceneObject.AddComponent<TimerContinue>();
        timer.duration = 5f;
        screen._timerContinue = timer;

        screen._watchAdBtn = Ui.Button(offer.Transform, "WatchButton", "WATCH", new Vector2(0f, -68f), new Vector2(180f, 70f), 28f, look, continueScreen.continueGameFromCheckpointWithAd);
        Button pay = Ui.Button(offer.Transform, "PayButton", "100", new Vector2(0f, -68f), new Vector2(180f, 70f), 28f, look, continueScreen.continueGameFromCheckpointWithCoins, primary: true, labelOffset: new Vector2(20f, 0f));
        SceneObject coin = Ui.Element(pay.Transform, "Coin", Ui.Centre, new Vector2(-38f, 0f), new Vector2(34f, 34f));
        Ui.Picture(coin, Pictures.Coin, Color.White);
        screen._payWithCoinsBtn = pay;

        Button decline = Ui.Button(offer.Transform, "NoThanks", "NO THANKS", new Vector2(0f, -160f), new Vector2(190f, 56f), 22f, look, screen.removeContinueScreen);
        timer._noThanksBtn = decline;
    }
}
