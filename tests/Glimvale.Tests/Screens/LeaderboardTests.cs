/*
 * Opens the menu with prepared save data and recording services, then drives the leaderboard panel
 * and the button that opens it. The stage record is the sum of the times of levels 1 to 15, and it
 * counts once level 16 is unlocked. Calls to the services are kept as text, which shows what was
 * reported or started.
 */
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Persistence;
using Glimvale.Screens;
using Glimvale.Tests.Progression;

namespace Glimvale.Tests.Screens;

public sealed class LeaderboardTests : MenuTest
{
    private const string Stage1 = "Stage 1 Record";

    private LeaderboardScreen Screen => SceneObject.FindObjectOfType<LeaderboardScreen>(includeInactive: true)!;

    private ShowLeaderboard Button => SceneObject.FindObjectOfType<ShowLeaderboard>()!;

    /// <summary>Stage 1 with levels 2 to 15 at 20 s each and level 1 making up the record; level 16 unlocked or not.</summary>
    private void MenuWithStageOne(long record, bool completed)
    {
        SaveData saved = Progress(levelReached: completed ? 16 : 15);
        for (int level = 2; level <= 15; level++)
            saved.levelsTimes![level - 1] = 20_000;
        // Level 1 takes what the other fourteen leave: for 512,000 that is 512,000 - 280,000 =
        // 232,000 ms.
        saved.levelsTimes![0] = (int)record - 14 * 20_000;
        SaveFileHolds(saved);
        OpenMenu();
        RunSeconds(1.1f);
        Services.SignIn();
        Host.Step();
    }

    /// <summary>
    /// A lower time is better: 512,000 beats 530,000 but not 500,000. An equal score is reported
    /// again, and so is a record with no stored score to compare.
    /// </summary>
    [Theory]
    [InlineData(512_000, 530_000L, true)]
    [InlineData(512_000, 500_000L, false)]
    [InlineData(510_000, 510_000L, true)]
    [InlineData(510_000, null, true)]
    public void A_completed_stage_reports_a_record_at_least_as_good_as_the_stored_score(long record, long? stored, bool reported)
    {
        MenuWithStageOne(record, completed: true);
        if (stored is long s)
            Services.Scores[Stage1] = s;

        Screen.showScreen();
        RunSeconds(0.2f);

        Assert.Equal(reported, Services.Calls.Contains($"ReportScore({Stage1}, {record})"));
        Assert.Equal(record, Screen.new_score);
        Assert.Equal("Stage 1 Highscore", Screen.panelTitle!.Value);
        Assert.Equal(Glimvale.Progression.TimeText.format(TimeSpan.FromMilliseconds(record)), Screen.newScoreText!.Value);
    }

    [Fact]
    public void An_uncompleted_stage_shows_no_record_and_is_never_reported()
    {
        // All fifteen levels have times here, so it is the locked level 16 that keeps the record
        // from being shown.
        MenuWithStageOne(450_000, completed: false);

        Screen.showScreen();
        RunSeconds(0.2f);

        Assert.Equal("--:--", Screen.newScoreText!.Value);
        Assert.DoesNotContain(Services.Calls, c => c.StartsWith("ReportScore", StringComparison.Ordinal));
    }

    [Fact]
    public void A_double_press_starts_one_connection_and_opens_the_panel_once_signed_in()
    {
        OpenMenu();
        Button.showLeaderBoard();
        // Pressed again while the first connection is under way, which must not start another.
        Button.showLeaderBoard();
        RunSeconds(1f);

        Assert.Single(Services.Calls, c => c == "Initialize");
        Assert.True(Screen.isOpened);
    }

    [Fact]
    public void Without_network_the_panel_stays_closed_and_no_sign_in_starts()
    {
        Network.IsReachable = false;
        OpenMenu();
        Button.showLeaderBoard();
        RunSeconds(1f);

        Assert.DoesNotContain("Initialize", Services.Calls);
        Assert.False(Screen.isOpened);
        // The button must not stay in transition, or later presses would be held up by an opening
        // that never came.
        Assert.False(Button.inTransition);
    }

    [Fact]
    public void After_the_list_was_opened_only_hide_closes_the_panel()
    {
        MenuWithStageOne(450_000, completed: true);
        Screen.showScreen();
        RunSeconds(1f);
        Screen.showLeaderboardUI();
        RunSeconds(1f);
        Assert.Equal(Stage1, Screen.leaderboardView!.ShownBoard);

        // With the list open, a further showScreen must leave the panel as it is.
        Screen.showScreen();
        RunSeconds(1f);
        Assert.True(Screen.isOpened);
        Screen.hide();
        RunSeconds(1f);

        Assert.False(Screen.isOpened);
        Assert.False(Screen.inTransition);
        // Hiding the panel also closes the list that was shown with it.
        Assert.Null(Screen.leaderboardView.ShownBoard);
    }
}
