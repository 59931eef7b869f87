namespace Glimvale.Engine.Platform;

/// <summary>Vibrates nothing and counts the requests.</summary>
public sealed class CountingHaptics : IHaptics
{
    public int VibrationCount { get; private set; }

    public void Vibrate() => VibrationCount++;
}
