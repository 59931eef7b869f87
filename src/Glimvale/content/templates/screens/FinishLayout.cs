using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Screens;

namespace Glimvale.Content.Templates.Screens;

/// <summary>
/// The finish screen: its title, the time caption over the place the clock moves to, the three coin places (taken
/// or missed), the penalty that flies into the clock, the coin reward, the saved note, restart and menu.
/// </summary>
public static class FinishLayout
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Color Missed = new(0.55f, 0.55f, 0.6f, 0.9f);

    public static FinishScreen Create(Transform canvas, ScreenLook look)
    {
        SceneObject panel = Ui.Stretched(canvas, "FinishScreen");
        Ui.Picture(panel, Pictures.Rectangle, look.Backdrop, catchesPointer: true);
        FinishScreen screen = panel.AddComponent<FinishScreen>();
        screen._durationShowScreen = 0.5f;
        screen._durationHideScreen = 0.3f;

        SceneObject card = Ui.Element(panel.Transform, "Card", Ui.Centre, new Vector2(0f, 60f), new Vector2(640f, 900f));
        Ui.Picture(card, Pictures.Rounded, look.Card, cornerRadius: 34f);
        Ui.Label(panel.Transform, "Title", "LEVEL COMPLETE", 72f, look.Title, new Vector2(640f, 100f), new Vector2(0f, -190f), new Vector2(0.5f, 1f));
        screen._timeText = Ui.Label(panel.Transform, "TimeCaption", "TIME", 36f, look.Text, new Vector2(300f, 50f), new Vector2(FinishScreen.CLOCK_PLACE.X, FinishScreen.CLOCK_PLACE.Y + 62f), TopLeft);

        screen._collectedItems = CoinRow(panel.Transform, "CollectedItems", Color.White, crossed: false);
        screen._notCollectedItems = CoinRow(panel.Transform, "NotCollectedItems", Missed, crossed: true);

        // The penalty starts beside the coins and flies into the clock's place.
        SceneObject penaltyHolder = Ui.Element(panel.Transform, "PenaltyHolder", TopLeft, FinishScreen.CLOCK_PLACE - FinishScreen.PENALTY_TARGET, Vector2.Zero);
        screen._timePenaltyText = Ui.Label(penaltyHolder.Transform, "TimePenalty", FinishScreen.penaltyText(FinishScreen.COINS_PER_LEVEL * FinishScreen.SECONDS_PER_MISSED_COIN),
            52f, look.Accent, new Vector2(260f, 70f), new Vector2(-200f, -150f));

        SceneObject reward = Ui.Element(panel.Transform, "RewardCoins", Ui.Centre, new Vector2(0f, -110f), new Vector2(120f, 46f));
        SceneObject rewardCoin = Ui.Element(reward.Transform, "Coin", Ui.Centre, new Vector2(-36f, 0f), new Vector2(36f, 36f));
        Ui.Picture(rewardCoin, Pictures.Coin, Color.White);
        Ui.Label(reward.Transform, "Amount", "+" + FinishScreen.LEVEL_REWARD, 30f, look.Accent, new Vector2(80f, 46f), new Vector2(20f, 0f));
        screen._rewardCoins = reward;

        screen._savedNote = Ui.Label(panel.Transform, "SavedNote", "", 30f, look.Text, new Vector2(500f, 44f), new Vector2(0f, -230f));
        screen._savedNote.SceneObject.SetActive(false);

        SceneObject holder = Ui.Element(panel.Transform, "Buttons", Ui.Centre, new Vector2(0f, -330f), new Vector2(600f, 120f));
        screen._buttonsHolder = holder.Transform;
        Ui.Button(holder.Transform, "Restart", "RESTART", new Vector2(-148f, 0f), new Vector2(270f, 108f), 42f, look, screen.restartScene);
        Ui.Button(holder.Transform, "Menu", "MENU", new Vector2(148f, 0f), new Vector2(270f, 108f), 42f, look, screen.loadMenu, primary: true);
        return screen;
    }

    /// <summary>Three coin places side by side; a missed coin is grey and crossed, so the difference is not in colour alone.</summary>
    private static Transform CoinRow(Transform panel, string name, Color color, bool crossed)
    {
        SceneObject row = Ui.Element(panel, name, Ui.Centre, new Vector2(0f, 90f), new Vector2(480f, 130f));
        for (int i = 0; i < FinishScreen.COINS_PER_LEVEL; i++)
        {
            SceneObject coin = Ui.Element(row.Transform, "Coin" + i, Ui.Centre, new Vector2((i - 1) * 150f, 0f), new Vector2(120f, 120f));
            Ui.Picture(coin, Pictures.Coin, color);
            if (crossed)
                Ui.Label(coin.Transform, "Cross", "X", 84f, new Color(0.85f, 0.2f, 0.25f), new Vector2(120f, 120f));
        }
        return row.Transform;
    }
}
