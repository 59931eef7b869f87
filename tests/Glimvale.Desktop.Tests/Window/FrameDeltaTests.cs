/*
 * Pins how FrameDelta turns measured frame times into game steps: negative times become zero, the
 * first step after a focus return is capped, and fixed-step mode ignores the measured time.
 */
using Glimvale.Desktop.Window;

namespace Glimvale.Desktop.Tests.Window;

public sealed class FrameDeltaTests
{
    [Fact]
    public void After_the_window_comes_back_only_the_first_frame_is_held_to_one_frame_at_the_target_rate()
    {
        var delta = new FrameDelta();
        Assert.Equal(0.5f, delta.Next(0.5, 90));
        Assert.Equal(0f, delta.Next(-1.0, 90));

        delta.FocusReturned();
        Assert.Equal(1f / 90f, delta.Next(7.5, 90), 6);
        Assert.Equal(0.02f, delta.Next(0.02, 90), 6);

        delta.FocusReturned();
        // The hold is an upper limit, not a replacement: 0.004 s is already shorter than 1/90 s
        // (about 0.0111), so it passes unchanged.
        Assert.Equal(0.004f, delta.Next(0.004, 90), 6);
    }

    [Fact]
    public void Runs_that_must_repeat_step_one_frame_at_the_target_rate_whatever_the_real_time()
    {
        var delta = new FrameDelta(fixedStep: true);
        Assert.Equal(1f / 90f, delta.Next(0.25, 90), 6);
        Assert.Equal(1f / 90f, delta.Next(0.0001, 90), 6);
        delta.FocusReturned();
        Assert.Equal(1f / 60f, delta.Next(3.0, 60), 6);
    }
}
