/*
 * Feeds hand-made mouse frames to a MouseTouchTracker and checks the touch that comes out of each
 * one. Run passes the frames in order to one tracker, so what a frame yields depends on those
 * before it, and a tracker used in two Run calls carries its state from the first to the second.
 * Cancel stands apart from the frames: it ends a finger that is down without any mouse release.
 */
using System.Numerics;
using Glimvale.Desktop.Input;
using Glimvale.Engine.Input;

namespace Glimvale.Desktop.Tests.Input;

public sealed class MouseTouchTrackerTests
{
    /// <summary>
    /// Touches that follow the first expect this step back as their last field, while a touch that
    /// has just begun carries 0 there.
    /// </summary>
    private const float Dt = 1f / 90f;

    private static MouseFrame Down(float x, float y, bool pressed = false) => new(pressed, false, true, new Vector2(x, y), OnCanvas: true);

    private static MouseFrame Up(float x, float y, bool released = false) => new(false, released, false, new Vector2(x, y), OnCanvas: true);

    /// <summary>
    /// A null entry stands for Update returning false, so the entry at index i belongs to frame i
    /// even when that frame had no touch.
    /// </summary>
    private static List<Touch?> Run(MouseTouchTracker tracker, params MouseFrame[] frames)
    {
        var touches = new List<Touch?>();
        foreach (MouseFrame frame in frames)
            touches.Add(tracker.Update(frame, Dt, out Touch touch) ? touch : null);
        return touches;
    }

    [Fact]
    public void Press_drag_hold_and_release_are_one_finger_beginning_moving_resting_and_ending()
    {
        List<Touch?> t = Run(new MouseTouchTracker(),
            Up(100, 100),
            Down(100, 200, pressed: true),
            Down(100, 260),
            Down(100, 260),
            Up(100, 300, released: true),
            Up(100, 300));

        Assert.Null(t[0]);
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(100, 200), Vector2.Zero, 0f), t[1]);
        // The delta is measured from the previous frame: 260 - 200 = 60 upwards, with nothing
        // sideways.
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(100, 260), new Vector2(0, 60), Dt), t[2]);
        Assert.Equal(TouchPhase.Stationary, t[3]!.Value.Phase);
        Assert.Equal(Vector2.Zero, t[3]!.Value.DeltaPosition);
        // The release frame may move as well, so the ending touch still carries its last step, 300
        // - 260 = 40.
        Assert.Equal(new Touch(0, TouchPhase.Ended, new Vector2(100, 300), new Vector2(0, 40), Dt), t[4]);
        Assert.Null(t[5]);
    }

    [Fact]
    public void A_click_reported_down_and_up_in_one_frame_still_begins_in_that_frame_and_ends_in_the_next()
    {
        var tracker = new MouseTouchTracker();
        // Down is already false here, so the press can be seen in the Pressed flag alone; the end
        // has to wait a frame because an update yields at most one touch.
        var click = new MouseFrame(Pressed: true, Released: true, Down: false, new Vector2(360, 640), OnCanvas: true);

        List<Touch?> t = Run(tracker, click, Up(360, 640), Up(360, 640));

        Assert.Equal(TouchPhase.Began, t[0]!.Value.Phase);
        Assert.Equal(TouchPhase.Ended, t[1]!.Value.Phase);
        Assert.Equal(new Vector2(360, 640), t[1]!.Value.Position);
        Assert.Null(t[2]);
    }

    [Fact]
    public void A_press_on_a_bar_beside_the_canvas_is_no_touch_but_a_drag_may_leave_the_canvas()
    {
        var tracker = new MouseTouchTracker();
        var onBar = new MouseFrame(true, false, true, new Vector2(-30, 500), OnCanvas: false);
        // The second frame is on the canvas with the button held, yet it lacks the pressed flag,
        // so a press that began on the bar cannot turn into a touch later.
        Assert.Equal(new Touch?[] { null, null }, Run(tracker, onBar, Down(-30, 520)));

        List<Touch?> t = Run(tracker, Up(10, 10), Down(10, 500, pressed: true),
            new MouseFrame(false, false, true, new Vector2(-40, 500), OnCanvas: false), Up(-40, 500, released: true));
        Assert.Equal(TouchPhase.Began, t[1]!.Value.Phase);
        Assert.Equal(new Vector2(-40, 500), t[2]!.Value.Position);
        Assert.Equal(TouchPhase.Ended, t[3]!.Value.Phase);
    }

    [Fact]
    public void Losing_the_window_cancels_a_finger_that_is_down_and_nothing_otherwise()
    {
        var tracker = new MouseTouchTracker();
        Assert.False(tracker.Cancel(Dt, out _));
        Run(tracker, Down(50, 50, pressed: true), Down(60, 50));

        Assert.True(tracker.Cancel(Dt, out Touch cancelled));
        Assert.Equal(TouchPhase.Canceled, cancelled.Phase);
        Assert.Equal(new Vector2(60, 50), cancelled.Position);
        // The button is still held after the cancel, but without a fresh press the finger does not
        // come back.
        Assert.Equal(new Touch?[] { null }, Run(tracker, Down(60, 50)));
    }
}
