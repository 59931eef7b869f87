/*
 * Checks how TimeManager drives the clock's time scale and fixed step through slow motion, dashes
 * and the tutorial pause. The constructor adds the component and runs one frame, so each test
 * starts with a manager that has already been through a frame.
 */
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Tests.Core;

public sealed class TimeManagerTests : GameTest
{
    private readonly TimeManager _time;

    public TimeManagerTests()
    {
        _time = new SceneObject("time").AddComponent<TimeManager>();
        Host.RunFrames(1);
    }

    [Fact]
    public void A_slow_motion_starts_at_half_speed_with_a_half_step_and_eases_back()
    {
        _time.performSlowMotion();
        Assert.Equal(0.5f, Clock.TimeScale);
        // The fixed step shrinks with the time scale, 0.018 × 0.5 = 0.009, and returns to 0.018
        // once the scale is back at 1.
        Assert.Equal(0.009f, Clock.FixedDeltaTime, 5);

        // A second call during slow motion must not halve the scale again to 0.25.
        _time.performSlowMotion();
        Assert.Equal(0.5f, Clock.TimeScale);

        Host.RunSeconds(1f);
        Assert.InRange(Clock.TimeScale, 0.5f, 1f);
        Host.RunSeconds(3f);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(0.018f, Clock.FixedDeltaTime, 5);
        Assert.False(_time.inSlowMotion);
    }

    [Fact]
    public void A_dash_within_its_cool_down_is_dropped_and_does_not_move_the_cool_down()
    {
        Host.RunSeconds(1.5f);
        _time.performSlowMotionDash(0.2f);
        float stamp = _time.lastSlowMotionTimeStamp;
        Host.RunSeconds(0.5f);
        _time.performSlowMotionDash(0.2f);
        // The unchanged stamp shows that the second dash, half a second after the first, was
        // dropped; otherwise repeated attempts would keep pushing the cool-down back.
        Assert.Equal(stamp, _time.lastSlowMotionTimeStamp);
    }

    [Fact]
    public void Tutorial_pause_and_unpause()
    {
        _time.pauseForTutorial();
        Assert.Equal((0f, true), (Clock.TimeScale, _time.gameIsPausedForTutorial));
        _time.unPauseGame();
        Assert.Equal((1f, false), (Clock.TimeScale, _time.gameIsPausedForTutorial));
    }
}
