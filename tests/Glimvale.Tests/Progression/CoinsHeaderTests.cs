/*
 * Exercises the coin header of the level HUD: its floating change text, its slide in and out, and
 * the balance it alters in PlayerDataStore and the save. The constructor prepares a bank of 250
 * coins and a built header, which every test starts from. Tests then call the header and run Host
 * for fractions of a second to catch its movements midway or finished.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Content.Templates;
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;
using Glimvale.Progression;
using Glimvale.Tests.Persistence;

namespace Glimvale.Tests.Progression;

public sealed class CoinsHeaderTests : SaveTest
{
    private readonly CoinsHeader _header;

    /// <summary>
    /// The fresh save is read before the balance is set, so 250 is what the header starts from. The
    /// single frame lets the new header run once before a test touches it.
    /// </summary>
    public CoinsHeaderTests()
    {
        Manager.readData(Manager.createSaveData());
        PlayerDataStore.coins = 250;
        CoinsHeader? header = null;
        Runtime.Build(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            header = LevelHud.Create(canvas.Transform, ScreenPalette.OfTheme(0)).Bank;
        });
        _header = header!;
        Host.RunFrames(1);
    }

    private Vector2 HeaderAt => _header._rectTransform!.AnchoredPosition;

    private Text Floating => _header._coinsToAdd!;

    [Fact]
    public void A_paid_continue_floats_minus_a_hundred_down_while_paused_and_the_saved_bank_is_the_reduced_one()
    {
        Clock.TimeScale = 0f;
        Vector2 start = Floating.GetComponent<RectTransform>()!.AnchoredPosition;
        _header.showHeader();
        // The balance text changes at once, 250 - 100 = 150, before any frame is run.
        _header.changeCoinsInBank(-100);
        Assert.Equal("-100", Floating.Value);
        Assert.Equal("150", _header._coinsBank!.Value);
        // Midway through a fall of about half a second, the text is near half opacity and about 20
        // units below its start.
        Host.RunSeconds(0.25f);
        Assert.InRange(Floating.Color.A, 0.4f, 0.6f);
        Assert.InRange(Floating.GetComponent<RectTransform>()!.AnchoredPosition.Y, start.Y - 22f, start.Y - 18f);
        // At 0.55 seconds in total the fall is over, and the text is hidden and back at its start,
        // ready for another change.
        Host.RunSeconds(0.3f);
        Assert.False(_header.isTransitionActive);
        Assert.False(Floating.SceneObject.ActiveSelf);
        Assert.Equal(start, Floating.GetComponent<RectTransform>()!.AnchoredPosition);
        // The slide runs on the game clock, which the pause stopped.
        Assert.Equal(CoinsHeader.HiddenAtStart, HeaderAt);
        Assert.Equal(150, Manager.loadGameLocally()!.coins);

        Clock.TimeScale = 1f;
        Host.RunSeconds(0.55f);
        Assert.Equal(CoinsHeader.Shown, HeaderAt);
    }

    [Fact]
    public void The_bank_hides_wholly_above_the_top_edge_and_shows_as_a_tab_hanging_from_it_with_its_amount_in_view()
    {
        const float top = 1280f;
        // Children are taken by index: 0 is the tab, 1 the coin, 2 the amount. Canvas y grows
        // upwards, so Y is a part's bottom edge and Max.Y its top.
        Rect Part(int child) => _header.Transform.GetChild(child).SceneObject.GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.True(Part(0).Y >= top, "the hidden tab shows below the top edge");

        _header.showHeader();
        Host.RunSeconds(0.6f);
        Assert.True(Part(0).Max.Y >= top, "the shown tab leaves a gap above it, a pill cut by the edge");
        Assert.True(Part(1).Max.Y <= top - 8f && Part(2).Center.Y <= top - 30f, "the coin or the amount touches the top edge");

        _header.hideCoinsHeader();
        Host.RunSeconds(0.6f);
        Assert.True(Part(0).Y >= top, "the tab stays in view after hiding");
    }

    [Fact]
    public void Two_changes_within_half_a_second_change_the_bank_once_and_a_gain_shows_its_plus()
    {
        _header.changeCoinsInBank(100);
        Host.RunSeconds(0.3f);
        // This call comes while the first change is still running, so it is dropped: 250 + 100
        // stays 350 and does not become 450.
        _header.changeCoinsInBank(100);
        Assert.Equal(("+100", 350), (Floating.Value, PlayerDataStore.coins));
        Host.RunSeconds(0.3f);
        // By now 0.6 seconds have passed since the first change, so this one is accepted. The text
        // turning to "0" shows that, as a dropped call would leave "+100".
        _header.changeCoinsInBank(0);
        Assert.Equal(("0", 350), (Floating.Value, PlayerDataStore.coins));
    }
}
