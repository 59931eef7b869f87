/*
 * Pauses a loaded level by button, Escape key and lost focus, and checks what stops and what comes
 * back. A pause sets the time scale to 0, so the title and the resume button's delay have to run
 * on real time. Resuming takes effect after ButtonController.CLICK_DELAY, which is why the tests
 * wait that long before they look at the result.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Input;
using Glimvale.Engine.Timing;
using Glimvale.Progression;
using Glimvale.Screens;
using Timer = Glimvale.Progression.Timer;

namespace Glimvale.Tests.Screens;

public sealed class PauseScreenTests : ScreenTest
{
    private static Timer LevelClock => Engine.Scenes.SceneObject.FindObjectOfType<Timer>()!;

    [Fact]
    public void A_pause_stops_the_clock_and_the_piece_while_its_title_grows_in_on_real_time()
    {
        Load();
        RunSeconds(1.5f);
        // The move is ordered five frames before the pause, so the piece has something to carry on
        // with if the pause fails to hold it.
        Motor.setNextMoveDirection(MoveDirections.Forward, false);
        Host.RunFrames(5);
        PauseButton.Click();
        float elapsed = LevelClock.elapsedTime;
        Vector3 piece = Motor.Transform.Position;

        Engine.UI.Text title = Pause._pauseTextColor!;
        Assert.True(Host.RunUntil(() => title.Color.A > 0f, 90 * 2), "the title never began to show");
        Vector3 start = title.Transform.LocalScale;
        // The title starts wide and flat and grows to its normal scale of 1 on each axis.
        Assert.True(start.X > 1.45f && start.Y < 0.65f, $"the title began at {start}");
        RunSeconds(PauseScreen.TITLE_DURATION / 2f);
        Vector3 half = title.Transform.LocalScale;
        Assert.InRange(half.X, 1.05f, 1.45f);
        RunSeconds(PauseScreen.TITLE_DURATION / 2f + 0.05f);
        Assert.True(Vector3.Distance(Vector3.One, title.Transform.LocalScale) < 1e-4f);
        // Three more seconds give the clock or the piece time to creep on before the values are
        // compared.
        RunSeconds(3f);

        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(PlayerStates.IS_PAUSED);
        Assert.Equal(elapsed, LevelClock.elapsedTime);
        Assert.Equal(piece, Motor.Transform.Position);
        Assert.False(PauseButton.SceneObject.ActiveSelf);
        Assert.True(Pause.isShown);
    }

    [Fact]
    public void Resuming_gives_back_normal_time_exactly_whatever_it_was_before_and_the_pause_button()
    {
        Load();
        // Half speed before the pause shows that resuming sets 1 and does not restore the earlier
        // value.
        Clock.TimeScale = 0.5f;
        PauseButton.Click();
        RunSeconds(2f);
        Pause._resumeBtn!.Click();
        // A second click during the delay must not disturb the resume.
        Pause._resumeBtn.Click();
        RunSeconds(ButtonController.CLICK_DELAY + 0.05f);

        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(PlayerStates.IS_PAUSED);
        Assert.False(Pause.SceneObject.ActiveSelf);
        Assert.True(PauseButton.SceneObject.ActiveSelf && PauseButton.Interactable);
    }

    [Fact]
    public void A_pause_during_a_slow_motion_keeps_the_game_stopped_and_resuming_gives_normal_time_for_good()
    {
        Load();
        Engine.Scenes.SceneObject.FindObjectOfType<TimeManager>()!.performSlowMotion();
        Host.Step();
        Assert.True(Clock.TimeScale < 1f);
        PauseButton.Click();
        // Long enough for the slow motion to try to raise the time scale again, which must stay at
        // 0.
        RunSeconds(3f);
        Assert.Equal(0f, Clock.TimeScale);

        Pause._resumeBtn!.Click();
        RunSeconds(ButtonController.CLICK_DELAY + 0.05f);
        // One more second shows that the slow motion does not take hold again after resuming; the
        // physics step must be back at its default as well.
        RunSeconds(1f);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(Engine.Timing.GameClock.DefaultFixedDeltaTime, Clock.FixedDeltaTime);
    }

    [Fact]
    public void Escape_opens_and_closes_the_pause_and_a_lost_focus_pauses_but_neither_pauses_a_dead_piece()
    {
        Load();
        Tap(Key.Escape);
        RunSeconds(2f);
        Assert.True(Pause.isShown);
        Tap(Key.Escape);
        RunSeconds(ButtonController.CLICK_DELAY + 0.05f);
        Assert.False(PlayerStates.IS_PAUSED);
        Assert.Equal(1f, Clock.TimeScale);

        Runtime.Application.SetFocused(false);
        Host.Step();
        Assert.True(PlayerStates.IS_PAUSED);
        Assert.Equal(0f, Clock.TimeScale);
        Runtime.Application.SetFocused(true);
        RunSeconds(2f);
        // Regaining focus does not need to resume the game; Escape closes the pause that the lost
        // focus opened.
        Tap(Key.Escape);
        RunSeconds(ButtonController.CLICK_DELAY + 0.05f);

        Controller.killDirectly();
        Host.Step();
        // With the piece dead, both ways to pause are tried and time has to keep running at normal
        // speed.
        Tap(Key.Escape);
        Runtime.Application.SetFocused(false);
        RunSeconds(0.5f);
        Assert.False(PlayerStates.IS_PAUSED);
        Assert.Equal(1f, Clock.TimeScale);
    }
}
