/*
 * Lays out the finish screen and fills the fields FinishScreen works with. Create goes from the
 * card and title through the time caption, coin rows, penalty, reward and saved note to the
 * buttons, and CoinRow serves both the taken and the missed coins. The fields for the pause
 * button, timer, coin header, disappear button and rating popup are not set here;
 * LevelScreens.Create assigns them after this returns. Positions near the clock are derived from
 * FinishScreen's constants, so the layout follows when those change.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Screens;
using static Glimvale.Content.Templates.UiBuild;

namespace Glimvale.Content.Templates.Screens;

/// <summary>
/// The finish screen: its title, the time caption over the place the clock moves to, the three coin places (taken
/// or missed), the penalty that flies into the clock, the coin reward, the saved note, restart and menu.
/// </summary>
public static class FinishLayout
{
    /// <summary>
    /// Anchor y counts upwards, so 1 is the top edge.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 ButtonSize = new(280f, 108f);
    private static readonly Color Missed = new(0.5f, 0.5f, 0.56f, 0.9f);

    public static FinishScreen Create(Transform canvas, ScreenPalette palette)
    {
        SceneObject panel = ScreenParts.Panel(canvas, "FinishScreen", palette);
        FinishScreen screen = panel.AddComponent<FinishScreen>();
        screen._durationShowScreen = 0.5f;
        screen._durationHideScreen = 0.3f;

        // Centred at y 45 with a height of 1010, the card reaches from -460 to 550, which takes in
        // the title at 470 and the buttons at -340.
        ScreenParts.Card(panel.Transform, "Card", new Vector2(0f, 45f), new Vector2(640f, 1010f), palette);
        Label(panel.Transform, "Title", "LEVEL COMPLETE", 70f, palette.Gold, new Vector2(620f, 100f), new Vector2(0f, 470f));
        screen._timeText = Label(panel.Transform, "TimeCaption", "TIME", 34f, palette.Ink, new Vector2(300f, 50f));
        // Both anchors move to the same corner, which keeps the label at its fixed size; the
        // position set afterwards is measured from that corner and puts the caption 70 units above
        // the clock's place.
        screen._timeText.SceneObject.GetComponent<RectTransform>()!.AnchorMin = TopLeft;
        screen._timeText.SceneObject.GetComponent<RectTransform>()!.AnchorMax = TopLeft;
        screen._timeText.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = FinishScreen.CLOCK_PLACE + new Vector2(0f, 70f);

        // The two rows share one position and the same child names, so coin i of one row lies
        // exactly over coin i of the other.
        screen._collectedItems = CoinRow(panel.Transform, "CollectedItems", Color.White, crossed: false);
        screen._notCollectedItems = CoinRow(panel.Transform, "NotCollectedItems", Missed, crossed: true);

        // The penalty starts below the coins and flies into the clock's place.
        SceneObject penaltyHolder = Element(panel.Transform, "PenaltyHolder", TopLeft, FinishScreen.CLOCK_PLACE - FinishScreen.PENALTY_TARGET, Vector2.Zero);
        // The holder stands at CLOCK_PLACE minus PENALTY_TARGET, so a child whose local position
        // is PENALTY_TARGET lands on CLOCK_PLACE. The label starts 400 left of and 420 below the
        // holder, with the text for a level where no coin was taken.
        screen._timePenaltyText = Label(penaltyHolder.Transform, "TimePenalty", FinishScreen.penaltyText(FinishScreen.COINS_PER_LEVEL * FinishScreen.SECONDS_PER_MISSED_COIN),
            54f, palette.Gold, new Vector2(260f, 70f), new Vector2(-400f, -420f));

        SceneObject reward = Element(panel.Transform, "RewardCoins", Middle, new Vector2(0f, -120f), new Vector2(120f, 46f));
        Picture(Element(reward.Transform, "Coin", Middle, new Vector2(-36f, 0f), new Vector2(36f, 36f)), Pictures.Coin, Color.White);
        Label(reward.Transform, "Amount", "+" + FinishScreen.LEVEL_REWARD, 30f, palette.Gold, new Vector2(80f, 46f), new Vector2(20f, 0f));
        screen._rewardCoins = reward;

        screen._savedNote = Label(panel.Transform, "SavedNote", "", 30f, palette.Ink, new Vector2(500f, 44f), new Vector2(0f, -240f));
        // Hidden as well as empty, so setting the text alone does not show the note; its object
        // must be activated too.
        screen._savedNote.SceneObject.SetActive(false);

        SceneObject holder = Element(panel.Transform, "Buttons", Middle, new Vector2(0f, -340f), new Vector2(600f, 120f));
        screen._buttonsHolder = holder.Transform;
        // Buttons 280 wide at -150 and 150 leave a gap of 20 units between them.
        ScreenParts.Button(holder.Transform, "Restart", new Vector2(-150f, 0f), ButtonSize, palette, "RESTART", Pictures.Restart, screen.restartScene, labelSize: 38f);
        ScreenParts.Button(holder.Transform, "Menu", new Vector2(150f, 0f), ButtonSize, palette, "MENU", Pictures.Home, screen.loadMenu, primary: true, labelSize: 38f);
        return screen;
    }

    /// <summary>Three coin places side by side; a missed coin is grey and crossed, so the difference is not in colour alone.</summary>
    private static Transform CoinRow(Transform panel, string name, Color color, bool crossed)
    {
        SceneObject row = Element(panel, name, Middle, new Vector2(0f, 90f), new Vector2(480f, 130f));
        for (int i = 0; i < FinishScreen.COINS_PER_LEVEL; i++)
        {
            // Subtracting 1 centres a row of three: the coins stand at -150, 0 and 150. A
            // different COINS_PER_LEVEL would need another offset.
            SceneObject coin = Element(row.Transform, "Coin" + i, Middle, new Vector2((i - 1) * 150f, 0f), new Vector2(120f, 120f));
            Picture(coin, Pictures.Coin, color);
            if (crossed)
                Picture(Element(coin.Transform, "Cross", Middle, Vector2.Zero, new Vector2(84f, 84f)), Pictures.Cross, new Color(0.9f, 0.22f, 0.28f));
        }
        return row.Transform;
    }
}
