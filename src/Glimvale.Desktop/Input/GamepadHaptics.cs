using Glimvale.Engine.Platform;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Input;

/// <summary>The game's vibration as a short rumble of the first connected gamepad; without one it does nothing.</summary>
internal sealed class GamepadHaptics : IHaptics
{
    private const float Strength = 0.6f;
    private const float Seconds = 0.15f;

    public void Vibrate()
    {
        for (int pad = 0; pad < 4; pad++)
        {
            if (!IsGamepadAvailable(pad))
                continue;
            SetGamepadVibration(pad, Strength, Strength, Seconds);
            return;
        }
    }
}
