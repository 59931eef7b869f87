/*
 * Checks how scripted swipes, taps, holds and presses turn into input frame by frame. Record
 * installs a script on the host and adds a behaviour that logs touches, key changes and the mouse
 * on each update; the test then steps the host and compares the log with the frames it expects.
 * The last test asks the script for a snapshot directly, without running the host.
 */
using System.Numerics;
using Glimvale.Engine.Input;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Engine.Tests.Input;

public sealed class InputScriptTests : EngineTest
{
    /// <summary>Writes down, each frame, what game code sees through the input facade.</summary>
    private sealed class InputRecorder : Behaviour
    {
        public readonly List<(long Frame, Touch Touch)> Touches = new();
        public readonly List<string> Keys = new();
        /// <summary>
        /// Gets one entry per update and frames count from 1, so index 1 is frame 2 and index 7 is
        /// frame 8.
        /// </summary>
        public readonly List<Vector2> Mouse = new();

        protected override void Update()
        {
            long frame = Clock.FrameCount;
            for (int i = 0; i < GameInput.TouchCount; i++)
                Touches.Add((frame, GameInput.GetTouch(i)));
            // W is asked before X, which settles the order of entries when both change in the same
            // frame.
            foreach (Key key in new[] { Key.W, Key.X })
            {
                if (GameInput.GetKeyDown(key))
                    Keys.Add($"{key} down @{frame}");
                if (GameInput.GetKeyUp(key))
                    Keys.Add($"{key} up @{frame}");
            }
            Mouse.Add(GameInput.MousePosition);
        }
    }

    /// <summary>
    /// Has to be called before the first step, or the recorder misses frames and the mouse indices
    /// shift.
    /// </summary>
    private InputRecorder Record(InputScript script)
    {
        Host.Script = script;
        return new SceneObject("recorder").AddComponent<InputRecorder>();
    }

    [Fact]
    public void A_scripted_swipe_begins_moves_in_steps_and_ends_where_it_arrived()
    {
        // Three moves cover 300 units, 100 each. The beginning and the end take a frame of their
        // own, so a swipe of 3 frames is seen on five, from 2 to 6.
        InputRecorder recorder = Record(new InputScript().Swipe(2, new Vector2(100, 100), new Vector2(100, 400), frames: 3));
        Host.RunFrames(8);

        float dt = Host.FrameSeconds;
        Assert.Equal(new (long, Touch)[]
        {
            (2, new Touch(0, TouchPhase.Began, new Vector2(100, 100), Vector2.Zero, 0f)),
            (3, new Touch(0, TouchPhase.Moved, new Vector2(100, 200), new Vector2(0, 100), dt)),
            (4, new Touch(0, TouchPhase.Moved, new Vector2(100, 300), new Vector2(0, 100), dt)),
            (5, new Touch(0, TouchPhase.Moved, new Vector2(100, 400), new Vector2(0, 100), dt)),
            (6, new Touch(0, TouchPhase.Ended, new Vector2(100, 400), Vector2.Zero, dt)),
        }, recorder.Touches);
        // The mouse follows the finger and stays where it was lifted.
        Assert.Equal(new Vector2(100, 100), recorder.Mouse[1]);
        // Frame 8 is two frames after the finger lifted, so the position has to persist without a
        // touch.
        Assert.Equal(new Vector2(100, 400), recorder.Mouse[7]);
    }

    [Fact]
    public void Holds_presses_and_taps_land_on_their_frames()
    {
        var script = new InputScript()
            .Hold(2, Key.W, frames: 3)
            .Press(3, Key.X)
            .Tap(6, new Vector2(50, 60), holdFrames: 3);
        InputRecorder recorder = Record(script);
        Host.RunFrames((int)script.LastFrame + 1);

        // A hold of 3 frames from frame 2 is down on 2, 3 and 4 and reports its release on 5; a
        // press is a hold of one frame.
        Assert.Equal(new[] { "W down @2", "X down @3", "X up @4", "W up @5" }, recorder.Keys);
        Assert.Equal(
            new[] { (6L, TouchPhase.Began), (7L, TouchPhase.Stationary), (8L, TouchPhase.Stationary), (9L, TouchPhase.Ended) },
            recorder.Touches.Select(t => (t.Frame, t.Touch.Phase)));
        // The first entry is left out because a touch that has just begun has no earlier frame to
        // measure from and reports 0.
        Assert.All(recorder.Touches.Skip(1), t => Assert.Equal(Host.FrameSeconds, t.Touch.DeltaTime));
    }

    [Fact]
    public void Fingers_report_in_id_order_and_one_finger_cannot_be_down_twice()
    {
        // Finger 1 is scripted first on purpose, so that order of adding and order of id disagree.
        var script = new InputScript()
            .Tap(3, new Vector2(1, 1), fingerId: 1)
            .Swipe(2, Vector2.Zero, new Vector2(0, 90), frames: 2, fingerId: 0);

        InputSnapshot frame3 = script.InputFor(3)!;
        Assert.Equal(new[] { 0, 1 }, new[] { frame3.GetTouch(0).FingerId, frame3.GetTouch(1).FingerId });
        // At frame 3 finger 0 is halfway, at (0, 45), and finger 1 is at (1, 1), so this shows
        // that the mouse follows the first touch reported.
        Assert.Equal(frame3.GetTouch(0).Position, frame3.MousePosition);

        // The swipe keeps finger 0 busy from frame 2 to 5, so a tap with it on frame 4 overlaps
        // and is refused.
        Assert.Throws<ArgumentException>(() => script.Tap(4, Vector2.Zero, fingerId: 0));
        // Frames count from 1, so frame 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => script.Press(0, Key.W));
    }
}
