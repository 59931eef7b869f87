/*
 * Moves the piece forward into a portal and follows the finish screen until LevelEnd.AWAITS_PLAYER
 * is set. The screen starts from a 30 s penalty, takes off 10 s for each coin collected and adds
 * the rest to the level clock. Rewards and the best time then go into PlayerDataStore, and one
 * test reads them back from the save file. After certain levels an invitation to rate comes first
 * and holds all of this back until it is closed. Level n is stored at index n - 1 in the per-level
 * arrays.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Persistence;
using Glimvale.Screens;
using Timer = Glimvale.Progression.Timer;

namespace Glimvale.Tests.Screens;

public sealed class FinishScreenTests : ScreenTest
{
    private const string PortalAhead = "{\"type\": \"portal\", \"tile\": 2}";

    /// <summary>
    /// Inactive objects are included so that the clock can still be read if its object has been
    /// switched off.
    /// </summary>
    private static Timer LevelClock => SceneObject.FindObjectOfType<Timer>(includeInactive: true)!;

    /// <summary>
    /// The rows cover a first pass of the highest level, a repeat that cannot beat 1 s, a repeat
    /// that beats 999 s, and a first pass of level 35 without coins. A recorded time of 0 means
    /// none yet.
    /// </summary>
    public static TheoryData<int, int, int, int> Finishes => new()
    {
        // level (none that invites to rate), levelReached before, coins collected, recorded time before (ms)
        { 8, 8, 2, 0 },
        { 8, 9, 1, 1000 },
        { 8, 9, 3, 999_000 },
        { 35, 35, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void A_finish_counts_the_coins_against_the_clock_rewards_the_highest_level_and_records_a_better_time(int level, int reached, int collected, int timeBefore)
    {
        Load(PortalAhead, level: level);
        PlayerDataStore.levelReached = reached;
        PlayerDataStore.coins = 40;
        PlayerDataStore.levelsTimes![level - 1] = timeBefore;
        GameVariables.ITEMS_COLLECTED = collected;
        Text penalty = Finish._timePenaltyText!;
        Vector2 penaltyStart = penalty.GetComponent<RectTransform>()!.AnchoredPosition;
        Motor.setNextMoveDirection(MoveDirections.Forward, false);
        Assert.True(Host.RunUntil(() => PlayerStates.HAS_FINISHED, 90 * 3));
        int clockAtPass = LevelClock.getTimeInMilliseconds();

        var penaltiesShown = new List<string>();
        Vector2 penaltyFurthest = penaltyStart;
        // The condition also works as a sampler: it runs as frames pass and notes each new penalty
        // text before it answers.
        Assert.True(Host.RunUntil(() =>
        {
            if (penalty.SceneObject.ActiveInHierarchy && (penaltiesShown.Count == 0 || penaltiesShown[^1] != penalty.Value))
                penaltiesShown.Add(penalty.Value);
            // Overwritten at each sample, so it ends as the last position seen.
            penaltyFurthest = penalty.GetComponent<RectTransform>()!.AnchoredPosition;
            return LevelEnd.AWAITS_PLAYER;
        }, 90 * 20));

        int missed = FinishScreen.COINS_PER_LEVEL - collected;
        var expected = new List<string> { "+ 00:30" };
        // With 2 coins the texts stand for 30, 20 and 10 seconds.
        for (int i = 1; i <= collected; i++)
            expected.Add(FinishScreen.penaltyText(30 - 10 * i));
        Assert.Equal(expected, penaltiesShown);
        for (int i = 0; i < FinishScreen.COINS_PER_LEVEL; i++)
        {
            Assert.Equal(i < collected, Finish._collectedItems!.GetChild(i).SceneObject.ActiveSelf);
            Assert.Equal(i >= collected, Finish._notCollectedItems!.GetChild(i).SceneObject.ActiveSelf);
        }
        // The text moves away from its place if some penalty is left; with all three coins it
        // stays put.
        Assert.Equal(missed == 0, penaltyFurthest == penaltyStart);
        int clockAtEnd = LevelClock.getTimeInMilliseconds();
        // 2 coins leave one missed, so the clock gains 10,000 ms; none collected gives 30,000.
        Assert.Equal(missed * 10_000, clockAtEnd - clockAtPass);

        bool highest = reached == level;
        Assert.Equal(highest ? level + 1 : reached, PlayerDataStore.levelReached);
        // The reward of 100 is paid for the highest level reached, 40 + 100; repeating an earlier
        // level pays nothing.
        Assert.Equal(highest ? 140 : 40, PlayerDataStore.coins);
        Assert.Equal(highest, Finish._rewardCoins!.ActiveSelf);
        bool better = timeBefore == 0 || clockAtEnd < timeBefore;
        // The stored time is cut to whole seconds, for example 17,345 ms to 17,000, while the
        // comparison uses the full clock value.
        Assert.Equal(better ? clockAtEnd / 1000 * 1000 : timeBefore, PlayerDataStore.levelsTimes[level - 1]);
        Assert.Equal((true, collected, level.ToString()), Assert.Single(Analytics.GamesFinished));
        Assert.All(Finish._buttonsHolder!.SceneObject.GetComponentsInChildren<Button>(), b => Assert.True(b.Interactable));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_rate_invitation_comes_first_after_a_listed_level_and_the_screen_waits_until_it_is_closed(int hasRated)
    {
        Runtime.Platform.Settings.SetInt(PlayerSettingsValues.HAS_RATED_GAME, hasRated);
        Load(PortalAhead, level: 3);
        Motor.setNextMoveDirection(MoveDirections.Forward, false);
        Assert.True(Host.RunUntil(() => PlayerStates.HAS_FINISHED, 90 * 3));
        RunSeconds(FinishScreen.SHOW_DELAY + 3f);
        UIRatePopup popup = Finish._ratePopup!;

        Assert.Equal(hasRated == 0, !popup.isClosed);
        Assert.Equal(hasRated == 0 ? FinishScreen.HIDDEN_X : 0f, X(Finish));
        // The open invitation itself waits for the player. Without it, the screen has slid in but
        // is still counting, so the flag is not set yet.
        Assert.Equal(hasRated == 0, LevelEnd.AWAITS_PLAYER);
        if (hasRated == 0)
        {
            Assert.Equal(1, PlayerDataStore.levelReached);
            popup.closeRatePopup();
        }
        RunUntilAwaitingPlayer();
        Assert.Equal(0f, X(Finish));
        // Level 3 lies above the level reached here, which is 1, so the pass does not raise it,
        // yet the time is still recorded.
        Assert.Equal(1, PlayerDataStore.levelReached);
        Assert.True(PlayerDataStore.levelsTimes![2] > 0);
    }

    [Fact]
    public void Once_the_screen_says_saved_the_pass_is_in_the_save_file()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"glimvale-finish-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // Set before Load so that the level reads and writes its progress in a folder of its
            // own.
            SaveStorage.Folder = () => folder;
            Load(PortalAhead, level: 1);
            GameVariables.ITEMS_COLLECTED = 3;
            Motor.setNextMoveDirection(MoveDirections.Forward, false);
            RunUntilAwaitingPlayer();

            Assert.Equal("Progress saved", Finish._savedNote!.Value);
            // A new store reads the folder again, so the values come from the file and not from
            // memory.
            SaveData saved = new SaveFileStore(folder).Recover()!;
            Assert.Equal(2, saved.levelReached);
            Assert.Equal(FinishScreen.LEVEL_REWARD, saved.coins);
            Assert.Equal(3, saved.levelsItems![0]);
            Assert.Equal(LevelClock.getTimeInMilliseconds() / 1000 * 1000, saved.levelsTimes![0]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
