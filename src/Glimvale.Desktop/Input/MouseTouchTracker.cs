using System.Numerics;
using Glimvale.Engine.Input;

namespace Glimvale.Desktop.Input;

/// <summary>
/// Turns the left mouse button into one finger: press, drag and release become Began, Moved or Stationary, and
/// Ended, in canvas pixels. A press must start on the canvas (not on a bar); a drag may leave it. A press and a release
/// reported in the same frame still give Began in that frame and Ended in the next, so a quick click is a tap.
/// </summary>
internal sealed class MouseTouchTracker
{
    public const int FingerId = 0;

    private bool _touching;
    private bool _endPending;
    private Vector2 _last;
    private Vector2 _endPosition;

    /// <summary>The finger's report for this frame, or false when no finger is down.</summary>
    public bool Update(in MouseFrame mouse, float deltaTime, out Touch touch)
    {
        if (_endPending)
        {
            _endPending = false;
            _touching = false;
            touch = new Touch(FingerId, TouchPhase.Ended, _endPosition, _endPosition - _last, deltaTime);
            _last = _endPosition;
            return true;
        }
        if (!_touching)
        {
            if (!mouse.Pressed || !mouse.OnCanvas)
            {
                touch = default;
                return false;
            }
            _touching = true;
            _last = mouse.Position;
            if (mouse.Released || !mouse.Down)
            {
                _endPending = true;
                _endPosition = mouse.Position;
            }
            touch = new Touch(FingerId, TouchPhase.Began, mouse.Position, Vector2.Zero, 0f);
            return true;
        }
        Vector2 delta = mouse.Position - _last;
        _last = mouse.Position;
        if (mouse.Released || !mouse.Down)
        {
            _touching = false;
            touch = new Touch(FingerId, TouchPhase.Ended, mouse.Position, delta, deltaTime);
            return true;
        }
        touch = new Touch(FingerId, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, mouse.Position, delta, deltaTime);
        return true;
    }

    /// <summary>The window lost the mouse (focus gone): a finger still down is cancelled next frame rather than left hanging.</summary>
    public bool Cancel(float deltaTime, out Touch touch)
    {
        bool wasTouching = _touching;
        _touching = false;
        _endPending = false;
        touch = new Touch(FingerId, TouchPhase.Canceled, _last, Vector2.Zero, deltaTime);
        return wasTouching;
    }
}
