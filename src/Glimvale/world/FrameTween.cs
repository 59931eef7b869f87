using Glimvale.Engine.Maths;
using Glimvale.Engine.Timing;

namespace Glimvale.World;

/// <summary>What a <see cref="FrameTween"/> asks of its owner this frame.</summary>
internal enum TweenStep
{
    /// <summary>Nothing this frame: it began in this frame, or it is not running.</summary>
    Wait,

    /// <summary>Apply the fraction.</summary>
    Apply,

    /// <summary>It ended with last frame's step at 1: what comes after it runs now.</summary>
    Over,
}

/// <summary>
/// A fraction from 0 to 1 over a duration, stepped by its owner once a frame without a routine, on exactly the frames a
/// routine would have stepped it: once when it begins, then every following frame up to the step that reaches 1, and
/// over one frame after that.
/// </summary>
internal struct FrameTween
{
    private float _start;
    private float _duration;
    private long _frame;
    private bool _reachedEnd;

    public bool IsRunning { get; private set; }

    /// <summary>Begins it and returns the fraction to apply at once (0).</summary>
    public float Begin(float duration)
    {
        _start = Clock.Time;
        _duration = duration;
        _frame = Clock.FrameCount;
        _reachedEnd = false;
        IsRunning = true;
        return Fraction();
    }

    public void Stop() => IsRunning = false;

    public TweenStep Advance(out float fraction)
    {
        fraction = 1f;
        if (!IsRunning || Clock.FrameCount <= _frame)
            return TweenStep.Wait;
        if (_reachedEnd)
        {
            IsRunning = false;
            return TweenStep.Over;
        }
        fraction = Fraction();
        _reachedEnd = fraction >= 1f;
        return TweenStep.Apply;
    }

    private readonly float Fraction() => _duration > 0f ? Mathx.Clamp01((Clock.Time - _start) / _duration) : 1f;
}
