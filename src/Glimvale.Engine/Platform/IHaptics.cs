namespace Glimvale.Engine.Platform;

/// <summary>The device's default vibration (a gamepad's rumble on desktop).</summary>
public interface IHaptics
{
    void Vibrate();
}
