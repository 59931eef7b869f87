namespace Glimvale.Engine.Timing;

/// <summary>
/// The engine's clocks. Game time follows the time scale (0 stops it and the fixed steps); real time does not.
/// During a fixed step, <see cref="Time"/> and <see cref="DeltaTime"/> report the fixed clock, as physics code expects.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.018f;

    /// <summary>A frame longer than this (a stall, a debugger break, a window drag) counts as this long, so the fixed steps cannot snowball.</summary>
    public const float MaximumDeltaTime = 0.1f;

    private double _frameTime;
    private double _fixedTime;
    private double _realTime;
    private double _accumulator;
    private float _frameDelta;
    private float _unscaledDelta;
    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;

    /// <summary>Game seconds since start-up (the fixed clock inside fixed steps).</summary>
    public float Time => (float)(InFixedStep ? _fixedTime : _frameTime);

    /// <summary>Unscaled seconds since start-up.</summary>
    public float RealTime => (float)_realTime;

    /// <summary>Game seconds of this frame (the fixed step inside fixed steps).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime => _unscaledDelta;

    public float FixedTime => (float)_fixedTime;

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0.0001f ? value : 0.0001f;
    }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    public bool InFixedStep { get; private set; }

    public long FrameCount { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        if (realDelta < 0f)
            realDelta = 0f;
        _realTime += realDelta;
        _unscaledDelta = realDelta;
        float clamped = realDelta > MaximumDeltaTime ? MaximumDeltaTime : realDelta;
        _frameDelta = clamped * _timeScale;
        _accumulator += _frameDelta;
    }

    /// <summary>Enters the next fixed step if the accumulated game time holds one.</summary>
    internal bool TryBeginFixedStep()
    {
        if (_accumulator < _fixedDeltaTime || _fixedDeltaTime <= 0f)
            return false;
        _accumulator -= _fixedDeltaTime;
        _fixedTime += _fixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    internal void EndFixedSteps() => _frameTime += _frameDelta;

    /// <summary>Share of a fixed step left in the accumulator, 0..1; hosts blend drawn poses by it.</summary>
    public float FixedStepBlend => _fixedDeltaTime > 0f ? (float)Math.Clamp(_accumulator / _fixedDeltaTime, 0.0, 1.0) : 0f;
}
