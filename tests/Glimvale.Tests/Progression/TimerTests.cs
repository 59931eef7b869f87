/*
 * Runs a loaded level in simulated seconds and compares the timer's three readings: elapsed play
 * time, the shown text and the millisecond value. The player-state flags are static, so the tests
 * set them directly to stop the clock. Time added by addTime goes to the shown reading and leaves
 * elapsedTime alone.
 */
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Progression;
using Timer = Glimvale.Progression.Timer;

namespace Glimvale.Tests.Progression;

public sealed class TimerTests : LevelTest
{
    public TimerTests() => Load(floor: "{\"shakingDelay\": 30.0, \"shakingDuration\": 30.0}", settle: false);

    private static Timer Clock => SceneObject.FindObjectOfType<Timer>()!;

    private string Shown => Clock._textTimer!.Value;

    [Fact]
    public void The_clock_starts_a_second_in_and_stops_while_dead_paused_or_finished()
    {
        RunSeconds(0.99f);
        Assert.Equal(0f, Clock.elapsedTime);
        RunSeconds(2.5f);
        // 0.99 + 2.5 = 3.49 s have run; less the first second that leaves about 2.49, shown cut
        // down to 2.
        Assert.InRange(Clock.elapsedTime, 2.45f, 2.55f);
        Assert.Equal("00:02", Shown);

        foreach (Action stop in new Action[] { () => PlayerStates.IS_ALIVE = false, () => PlayerStates.IS_PAUSED = true, () => PlayerStates.HAS_FINISHED = true })
        {
            float before = Clock.elapsedTime;
            stop();
            RunSeconds(1f);
            Assert.Equal(before, Clock.elapsedTime);
            // Resetting all three flags lets the next round test its own flag alone.
            PlayerStates.IS_ALIVE = true;
            PlayerStates.IS_PAUSED = PlayerStates.HAS_FINISHED = false;
        }
        RunSeconds(0.5f);
        Assert.InRange(Clock.elapsedTime, 2.95f, 3.05f);
        Assert.Equal(Clock.timeSpan.Seconds * 1000 + Clock.timeSpan.Milliseconds, Clock.getTimeInMilliseconds());
    }

    [Fact]
    public void All_coins_update_the_clock_at_once_and_none_count_thirty_seconds_up_over_one_second()
    {
        RunSeconds(8.5f);
        // The finished flag holds elapsedTime near 7.5 s, so addTime alone moves the reading.
        PlayerStates.HAS_FINISHED = true;
        Clock.addTime(0);
        Assert.True(Clock.timerIsUpdated);
        int before = Clock.getTimeInMilliseconds();

        Clock.addTime(30);
        Assert.False(Clock.timerIsUpdated);
        RunSeconds(0.5f);
        Assert.Matches(@"^00:[1-9]\d?$", Shown);
        // Halfway through the one-second count: 7.5 + 15 = 22.5.
        Assert.InRange(Clock.timeSpan.TotalSeconds, 20.0, 24.0);
        RunSeconds(0.48f);
        Assert.False(Clock.timerIsUpdated);
        RunSeconds(0.04f);
        Assert.True(Clock.timerIsUpdated);
        Assert.InRange(Clock.getTimeInMilliseconds(), before + 29999, before + 30001);
        Assert.Equal("00:" + (before + 30000) / 1000, Shown);
        Assert.InRange(Clock.elapsedTime, 7.4f, 7.6f);
    }
}
