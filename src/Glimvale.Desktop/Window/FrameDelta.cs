namespace Glimvale.Desktop.Window;

/// <summary>
/// The real time each frame hands the engine. After the window comes back to the player, the first frame counts as one
/// frame at the target rate however long the window was away, so nothing jumps ahead; the engine's own cap covers stalls.
/// </summary>
internal sealed class FrameDelta
{
    private bool _clampNext;

    public void FocusReturned() => _clampNext = true;

    public float Next(double measuredSeconds, int targetFramesPerSecond)
    {
        float delta = measuredSeconds > 0 ? (float)measuredSeconds : 0f;
        if (!_clampNext)
            return delta;
        _clampNext = false;
        return MathF.Min(delta, 1f / Math.Max(targetFramesPerSecond, 1));
    }
}
