using Glimvale.Engine.Platform;
using Glimvale.Engine.Services;

namespace Glimvale.Engine.Tests.Services;

public sealed class CompletionQueueTests : EngineTest
{
    [Fact]
    public void Completions_run_in_order_on_the_next_frame_and_ones_posted_meanwhile_wait_a_frame()
    {
        var ran = new List<string>();
        CompletionQueue queue = Runtime.Services.Completions;
        queue.Post(() =>
        {
            ran.Add("first");
            queue.Post(() => ran.Add("posted by first"));
        });
        queue.Post(() => ran.Add("second"));
        Assert.Empty(ran);

        Host.Step();
        Assert.Equal(new[] { "first", "second" }, ran);
        Host.Step();
        Assert.Equal(new[] { "first", "second", "posted by first" }, ran);
        Host.RunFrames(3);
        Assert.Equal(3, ran.Count);
        Assert.Equal(0, queue.PendingCount);
    }

    [Fact]
    public void Delayed_completions_wait_for_real_time_whatever_the_time_scale()
    {
        bool ran = false;
        Runtime.Clock.TimeScale = 0;
        Runtime.Services.Completions.PostAfter(1.0, () => ran = true);

        Host.RunSeconds(0.95f);
        Assert.False(ran);
        Host.RunSeconds(0.1f);
        Assert.True(ran);
    }

    [Fact]
    public void A_failing_completion_is_logged_and_the_others_still_run()
    {
        using LogCapture logs = Log.Capture();
        bool after = false;
        Runtime.Services.Completions.Post(() => throw new InvalidOperationException("boom"));
        Runtime.Services.Completions.Post(() => after = true);

        Host.Step();

        Assert.True(after);
        Assert.Contains(logs.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }
}
