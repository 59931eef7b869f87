namespace Glimvale.Desktop.Window;

/// <summary>
/// The time each frame hands the engine. Normally the real time since the last frame; after the window comes back to
/// the player, the first frame counts as one frame at the target rate however long the window was away, so nothing
/// jumps ahead (the engine's own cap covers stalls). Runs that must repeat exactly (replays, recordings, the move bot,
/// a set number of frames) step one frame at the target rate every frame instead, as the headless host does: a slow
/// machine then plays them slower, never differently.
/// </summary>
internal sealed class FrameDelta(bool fixedStep = false)
{
    private bool _clampNext;

    public bool IsFixedStep { get; } = fixedStep;

    public void FocusReturned() => _clampNext = true;

    public float Next(double measuredSeconds, int targetFramesPerSecond)
    {
        float frame = 1f / Math.Max(targetFramesPerSecond, 1);
        if (IsFixedStep)
            return frame;
        float delta = measuredSeconds > 0 ? (float)measuredSeconds : 0f;
        if (!_clampNext)
            return delta;
        _clampNext = false;
        return MathF.Min(delta, frame);
    }
}
