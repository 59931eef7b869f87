using System.Numerics;
using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Input;

/// <summary>
/// Scripted input for tests, bots and replays: gestures and key holds placed on frame numbers (1-based, as the
/// headless host counts them), turned into each frame's snapshot. Touch delta times follow the frame rate given here,
/// which should be the host's. The mouse follows the first finger and stays where it was last seen.
/// </summary>
public sealed class InputScript : IInputScript
{
    private readonly List<(long Frame, Touch Touch)> _touches = new();
    private readonly List<(long First, long Last, Key Key)> _keys = new();
    private readonly List<(long First, long Last, Vector2 Value)> _axes = new();
    private readonly InputSnapshot _snapshot = new();

    public InputScript(int framesPerSecond = HeadlessHost.DefaultFramesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        FrameSeconds = 1f / framesPerSecond;
    }

    public float FrameSeconds { get; }

    /// <summary>The last frame on which the script reports anything.</summary>
    public long LastFrame { get; private set; }

    /// <summary>
    /// A drag: Began at <paramref name="from"/> on <paramref name="startFrame"/>, Moved on each of the next
    /// <paramref name="frames"/> frames in equal steps until it reaches <paramref name="to"/>, Ended there the frame after.
    /// </summary>
    public InputScript Swipe(long startFrame, Vector2 from, Vector2 to, int frames, int fingerId = 0)
    {
        CheckSpan(startFrame, frames);
        CheckFingerFree(fingerId, startFrame, startFrame + frames + 1);
        AddTouch(startFrame, new Touch(fingerId, TouchPhase.Began, from, Vector2.Zero, 0f));
        Vector2 previous = from;
        for (int k = 1; k <= frames; k++)
        {
            Vector2 position = k == frames ? to : from + (to - from) * k / frames;
            AddTouch(startFrame + k, new Touch(fingerId, TouchPhase.Moved, position, position - previous, FrameSeconds));
            previous = position;
        }
        AddTouch(startFrame + frames + 1, new Touch(fingerId, TouchPhase.Ended, to, Vector2.Zero, FrameSeconds));
        return this;
    }

    /// <summary>A finger put down at <paramref name="at"/> on <paramref name="frame"/>, held still, lifted <paramref name="holdFrames"/> frames later.</summary>
    public InputScript Tap(long frame, Vector2 at, int holdFrames = 1, int fingerId = 0)
    {
        CheckSpan(frame, holdFrames);
        CheckFingerFree(fingerId, frame, frame + holdFrames);
        AddTouch(frame, new Touch(fingerId, TouchPhase.Began, at, Vector2.Zero, 0f));
        for (int k = 1; k < holdFrames; k++)
            AddTouch(frame + k, new Touch(fingerId, TouchPhase.Stationary, at, Vector2.Zero, FrameSeconds));
        AddTouch(frame + holdFrames, new Touch(fingerId, TouchPhase.Ended, at, Vector2.Zero, FrameSeconds));
        return this;
    }

    /// <summary>One raw touch report, for phases the gestures do not make (a Canceled finger).</summary>
    public InputScript RawTouch(long frame, Touch touch)
    {
        CheckSpan(frame, 1);
        CheckFingerFree(touch.FingerId, frame, frame);
        AddTouch(frame, touch);
        return this;
    }

    /// <summary><paramref name="key"/> held on <paramref name="frames"/> frames from <paramref name="startFrame"/>.</summary>
    public InputScript Hold(long startFrame, Key key, int frames)
    {
        CheckSpan(startFrame, frames);
        _keys.Add((startFrame, startFrame + frames - 1, key));
        Extend(startFrame + frames - 1);
        return this;
    }

    /// <summary><paramref name="key"/> held for one frame: down on <paramref name="frame"/>, up on the next.</summary>
    public InputScript Press(long frame, Key key) => Hold(frame, key, 1);

    /// <summary>The stick held at (<paramref name="horizontal"/>, <paramref name="vertical"/>) for <paramref name="frames"/> frames.</summary>
    public InputScript Stick(long startFrame, int frames, float horizontal, float vertical)
    {
        CheckSpan(startFrame, frames);
        _axes.Add((startFrame, startFrame + frames - 1, new Vector2(horizontal, vertical)));
        Extend(startFrame + frames - 1);
        return this;
    }

    /// <summary>The snapshot of <paramref name="frame"/>; the same object is refilled on every call.</summary>
    public InputSnapshot? InputFor(long frame)
    {
        InputSnapshot s = _snapshot;
        Vector2 mouse = s.MousePosition;
        s.Clear();
        for (int i = 0; i < _keys.Count; i++)
        {
            if (frame >= _keys[i].First && frame <= _keys[i].Last)
                s.SetKey(_keys[i].Key, true);
        }
        for (int i = 0; i < _axes.Count; i++)
        {
            if (frame >= _axes[i].First && frame <= _axes[i].Last)
            {
                s.Horizontal = _axes[i].Value.X;
                s.Vertical = _axes[i].Value.Y;
            }
        }
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Frame == frame)
                s.AddTouch(_touches[i].Touch);
        }
        s.MousePosition = s.TouchCount > 0 ? s.GetTouch(0).Position : mouse;
        return s;
    }

    // Kept sorted by frame, then finger, so each frame's touches come in finger order like a device reports them.
    private void AddTouch(long frame, Touch touch)
    {
        int index = _touches.Count;
        while (index > 0 && (_touches[index - 1].Frame > frame
            || (_touches[index - 1].Frame == frame && _touches[index - 1].Touch.FingerId > touch.FingerId)))
            index--;
        _touches.Insert(index, (frame, touch));
        Extend(frame);
    }

    private void Extend(long frame) => LastFrame = Math.Max(LastFrame, frame);

    private static void CheckSpan(long startFrame, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(startFrame, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
    }

    private void CheckFingerFree(int fingerId, long first, long last)
    {
        foreach ((long frame, Touch touch) in _touches)
        {
            if (touch.FingerId == fingerId && frame >= first && frame <= last)
                throw new ArgumentException($"Finger {fingerId} is already on the screen on frame {frame}; give the gesture another finger or frame.");
        }
    }
}
