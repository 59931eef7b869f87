/*
 * Kills the piece in a loaded level and follows the death screen through its delay, the offer to
 * continue and the game-over text. Without a checkpoint the flow goes straight to game over; with
 * one, an offer opens if the player can pay with coins or watch an ad. Accepting brings the piece
 * back and marks the checkpoint as used, while declining, skipping or letting the countdown end
 * leads to game over. Helpers from the base class run until the offer is decided or until
 * LevelEnd.AWAITS_PLAYER is set. The X position of a panel tells whether it is in view (0) or
 * parked outside.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Timing;
using Glimvale.Screens;

namespace Glimvale.Tests.Screens;

public sealed class DeathScreenTests : ScreenTest
{
    [Fact]
    public void Dying_before_any_checkpoint_shows_the_game_over_text_after_the_pause_and_the_slide_without_an_offer()
    {
        Load(level: 12);
        PlayerDataStore.coins = 500;
        float diedAt = Clock.Time;
        Controller.killDirectly();

        // Just before the delay ends the screen is already active but still parked, and the pause
        // button is already gone.
        RunSeconds(DeathScreen.SHOW_DELAY - 0.05f);
        Assert.True(Death.SceneObject.ActiveSelf);
        Assert.Equal(DeathScreen.HIDDEN_X, X(Death));
        Assert.False(PauseButton.SceneObject.ActiveSelf);

        Assert.True(Host.RunUntil(() => Death._gameOverText!.Color.A >= 0.999f, 90 * 5));
        float shownAfter = Clock.Time - diedAt;
        // The text is complete after the show delay, two stretches of the text duration and 0.1 s
        // between them. The check allows up to 0.1 s more, nine frames at 90 per second, and
        // nothing earlier.
        float expected = DeathScreen.SHOW_DELAY + Death._durationShowGameOverText + 0.1f + Death._durationShowGameOverText;
        Assert.InRange(shownAfter, expected, expected + 0.1f);
        Assert.Equal(0f, X(Death));
        Assert.Equal(DeathScreen.CONTINUE_HIDDEN_X, X(Death._continueScreen!));
        Assert.Equal("Level 12 DEFEAT", Death._gameOverText!.Value);
        Assert.Equal(1f, Death._gameOverText.Color.A, 3);
        Assert.True(Vector3.Distance(Vector3.One, Death._gameOverText.Transform.LocalScale) < 1e-4f);
        // The entry holds whether the level was passed, the coins collected and the level number
        // as text.
        Assert.Equal((false, 0, "12"), Assert.Single(Analytics.GamesFinished));
    }

    [Fact]
    public void The_keys_reach_the_game_over_buttons_but_never_take_the_step_keys_in_play()
    {
        Load();
        // W is a step key, so during play it must not move the focus onto a button; once the
        // game-over buttons wait, the Down key may.
        Tap(Engine.Input.Key.W);
        Assert.Null(Runtime.Ui.Focus.Focused);
        Controller.killDirectly();
        RunUntilAwaitingPlayer();
        Tap(Engine.Input.Key.Down);

        Engine.UI.Button? focused = Runtime.Ui.Focus.Focused;
        Assert.NotNull(focused);
        Assert.Same(Death._buttonsHolder, focused.Transform.Parent);
    }

    /// <summary>
    /// The price is 100 coins, so 99 hides the pay button. The ad button needs a ready ad and a
    /// network. With neither way open, as in the last row, the offer stays away altogether.
    /// </summary>
    [Theory]
    [InlineData(100, true, true, true, true, true)]
    [InlineData(99, true, true, true, false, true)]
    [InlineData(100, false, true, true, true, false)]
    [InlineData(99, false, false, false, false, false)]
    public void The_offer_shows_only_the_ways_to_pay_that_can_work(int coins, bool adReady, bool network, bool offered, bool payShown, bool adShown)
    {
        Ads.RewardedAvailable = adReady;
        NetworkReachable = network;
        Load(CheckpointLevel);
        PlayerDataStore.coins = coins;
        DieAfterCheckpoint();
        RunUntilOfferDecided();

        Assert.Equal(offered, X(Death._continueScreen!) == 0f);
        Assert.Equal(offered, Death.isOfferOpen);
        if (!offered)
            return;
        Assert.Equal(payShown, Death._payWithCoinsBtn!.SceneObject.ActiveSelf);
        Assert.Equal(adShown, Death._watchAdBtn!.SceneObject.ActiveSelf);
        // Two visible buttons share the space at their paired positions; this applies to the first
        // row, where both ways are open.
        if (payShown && adShown)
        {
            Assert.Equal(DeathScreen.AD_BUTTON_PAIRED, Death._watchAdBtn.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);
            Assert.Equal(DeathScreen.PAY_BUTTON_PAIRED, Death._payWithCoinsBtn.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);
        }
    }

    [Fact]
    public void The_countdown_shows_five_while_fading_in_then_four_to_one_and_then_declines_the_offer()
    {
        Load(CheckpointLevel);
        PlayerDataStore.coins = 100;
        DieAfterCheckpoint();
        RunSeconds(DeathScreen.SHOW_DELAY);
        Engine.UI.Text countdown = Death._timerContinue!.GetComponent<Engine.UI.Text>()!;
        var shown = new List<string>();
        float fadeEnds = -1f;
        // The limits of 20 entries and 30 s end the loop if the offer never closes, so a failure
        // shows up in the comparison below and not as a hang.
        while (!LevelEnd.AWAITS_PLAYER && shown.Count < 20 && Clock.Time < 30f)
        {
            Host.Step();
            // A hidden or disabled countdown counts as empty text, which gives the list its first
            // and last entries.
            string value = countdown.Enabled && countdown.SceneObject.ActiveInHierarchy ? countdown.Value : "";
            // Adds a value when it differs from the previous one, so five seconds of frames shrink
            // to a short list.
            if (shown.Count == 0 || shown[^1] != value)
                shown.Add(value);
            if (fadeEnds < 0f && value == "4")
                fadeEnds = Clock.Time;
        }

        Assert.Equal(new[] { "", "5", "4", "3", "2", "1", "" }, shown);
        Assert.True(LevelEnd.AWAITS_PLAYER);
        Assert.Equal("Level 7 DEFEAT", Death._gameOverText!.Value);
        Assert.Equal(DeathScreen.CONTINUE_HIDDEN_X, X(Death._continueScreen!));
        // Letting the offer run out costs nothing and leaves the checkpoint unused.
        Assert.Equal(100, PlayerDataStore.coins);
        Assert.False(PlayerStates.HAS_USED_CHECKPOINT);
    }

    [Fact]
    public void Paying_a_hundred_coins_brings_the_piece_back_once_and_a_second_death_goes_straight_to_game_over()
    {
        Load(CheckpointLevel);
        PlayerDataStore.coins = 150;
        DieAfterCheckpoint();
        RunUntilOfferDecided();
        Tap(Death._payWithCoinsBtn!);
        // The second tap must not charge again: 150 - 100 = 50, whereas two charges would give
        // -50.
        Tap(Death._payWithCoinsBtn!);

        Assert.True(Host.RunUntil(() => PlayerStates.IS_ALIVE, 90 * 3));
        Assert.Equal(50, PlayerDataStore.coins);
        Assert.True(PlayerStates.HAS_USED_CHECKPOINT);
        RunSeconds(0.5f);
        Assert.Equal(new Vector2(0f, 1f), PieceCell);
        Assert.True(PauseButton.SceneObject.ActiveSelf);
        Assert.False(Death.SceneObject.ActiveSelf);

        Controller.killDirectly();
        RunUntilOfferDecided();
        // The checkpoint was used by the first revival, so this death opens no offer and the
        // remaining 50 coins stay untouched.
        Assert.False(Death.isOfferOpen);
        Assert.Equal(DeathScreen.CONTINUE_HIDDEN_X, X(Death._continueScreen!));
        RunUntilAwaitingPlayer();
        Assert.Equal("Level 7 DEFEAT", Death._gameOverText!.Value);
        Assert.Equal(50, PlayerDataStore.coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_intermission_continues_when_completed_and_withdraws_the_offer_when_skipped(bool completed)
    {
        Ads.RewardedAvailable = true;
        NetworkReachable = true;
        Load(CheckpointLevel);
        DieAfterCheckpoint();
        RunUntilOfferDecided();
        // There are no coins in this run, so the ad is the one way to continue.
        Assert.False(Death._payWithCoinsBtn!.SceneObject.ActiveSelf);
        Death._watchAdBtn!.Click();
        Assert.True(Ads.IsShowing);
        // The countdown waits behind the intermission: a long one cannot run the offer out.
        RunSeconds(10f);
        Assert.True(Death.isOfferOpen);

        if (completed)
            Ads.Complete();
        else
            Ads.Skip();
        // Gives either result time to play out: the revival after a completed ad, or the game-over
        // text after a skipped one.
        RunSeconds(3f);

        Assert.Equal(completed, PlayerStates.IS_ALIVE);
        Assert.Equal(completed, PlayerStates.HAS_USED_CHECKPOINT);
        Assert.Equal(!completed, LevelEnd.AWAITS_PLAYER);
        Assert.Equal(0, PlayerDataStore.coins);
    }

    [Theory]
    [InlineData("death", true)]
    [InlineData("pause", true)]
    [InlineData("pause", false)]
    public void Leaving_for_the_menu_or_restarting_puts_the_clock_back_to_normal_before_the_scene_loads(string screen, bool toMenu)
    {
        Load();
        float scaleAtLoad = -1f;
        string? loaded = null;
        // Subscribed after the level has loaded, so the handler sees the next load. It reads the
        // time scale inside the event, because a reading taken afterwards could miss a scale
        // corrected too late.
        Runtime.Scenes.SceneLoaded += scene =>
        {
            scaleAtLoad = Clock.TimeScale;
            loaded = scene.Name;
        };
        if (screen == "death")
        {
            // Starting from half speed makes the reset visible; from normal speed the check for 1
            // would hold without one.
            Clock.TimeScale = 0.5f;
            Controller.killDirectly();
            RunUntilAwaitingPlayer();
            Death.loadMenu();
        }
        else
        {
            PauseButton.Click();
            RunSeconds(0.1f);
            Assert.Equal(0f, Clock.TimeScale);
            if (toMenu)
                Pause.loadMenu();
            else
                Pause.restartScene();
        }
        Assert.True(Host.RunUntil(() => loaded != null, 90 * 3));

        Assert.Equal(1f, scaleAtLoad);
        Assert.Equal(toMenu ? Glimvale.Content.Scenes.MenuScene.Name : "TestLevel", loaded);
        Assert.False(PlayerStates.IS_PAUSED);
    }
}
