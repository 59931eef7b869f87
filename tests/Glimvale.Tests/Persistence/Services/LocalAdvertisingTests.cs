using Glimvale.Engine.Services;
using Glimvale.Persistence.Services;

namespace Glimvale.Tests.Persistence.Services;

public sealed class LocalAdvertisingTests : GameTest
{
    private readonly List<string> _outcomes = new();

    private void Show(IAdvertising ads) => ads.ShowRewarded(() => _outcomes.Add("completed"), () => _outcomes.Add("skipped"));

    [Fact]
    public void The_timed_intermission_completes_after_its_duration_of_real_time_even_with_the_game_clock_stopped()
    {
        var ads = new LocalAdvertising(new TimedIntermissionPresenter(), 5);
        Assert.False(ads.IsRewardedReady);
        ads.Initialize();
        Assert.True(ads.IsRewardedReady);
        // A time scale of 0 stops game time, so the intermission can end only by counting real
        // time.
        Runtime.Clock.TimeScale = 0;

        Show(ads);
        Assert.False(ads.IsRewardedReady);
        // 4.9 seconds stay below the duration of 5, and the further 0.2 reach 5.1.
        Host.RunSeconds(4.9f);
        Assert.Empty(_outcomes);
        Host.RunSeconds(0.2f);

        Assert.Equal(new[] { "completed" }, _outcomes);
        Assert.True(ads.IsRewardedReady);
    }

    [Theory]
    [InlineData(false, AdvertisingLoadMode.LoadDefault)]
    [InlineData(true, AdvertisingLoadMode.None)]
    public void Asking_while_none_is_ready_counts_as_skipped_on_the_next_frame(bool initialised, AdvertisingLoadMode mode)
    {
        var presenter = new ScriptedPresenter();
        var ads = new LocalAdvertising(presenter, 5);
        if (initialised)
            ads.Initialize();
        // Two ways of not being ready: never initialised, or initialised with loading switched off
        // afterwards.
        ads.SetAutoLoadMode(mode);

        Show(ads);
        // The outcome must not arrive inside the call, so callers can finish their own work first.
        Assert.Empty(_outcomes);
        Host.Step();

        Assert.Equal(new[] { "skipped" }, _outcomes);
        Assert.Equal(0, presenter.Shown);
    }

    [Fact]
    public void A_presenter_that_skips_ends_with_skipped_once_and_a_late_second_outcome_is_ignored()
    {
        var presenter = new ScriptedPresenter();
        var ads = new LocalAdvertising(presenter, 3);
        ads.Initialize();

        Show(ads);
        Assert.Equal(3, presenter.Duration);
        presenter.Skipped!();
        // Fires the other callback after the request has ended; the list must still hold one
        // entry.
        presenter.Completed!();

        Assert.Equal(new[] { "skipped" }, _outcomes);
        Assert.True(ads.IsRewardedReady);
    }

    /// <summary>
    /// Stores the callbacks without calling them, which leaves the moment and number of outcomes to
    /// the test.
    /// </summary>
    private sealed class ScriptedPresenter : IIntermissionPresenter
    {
        public int Shown;
        public double Duration;
        public Action? Completed;
        public Action? Skipped;

        public void Show(double durationSeconds, Action onCompleted, Action onSkipped)
        {
            Shown++;
            Duration = durationSeconds;
            Completed = onCompleted;
            Skipped = onSkipped;
        }
    }
}
