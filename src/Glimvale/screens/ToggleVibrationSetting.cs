using Glimvale.Core;

namespace Glimvale.Screens;

/// <summary>The vibration switch (a gamepad's rumble on a desktop).</summary>
public sealed class ToggleVibrationSetting : SettingSwitch
{
    protected override string SettingKey => PlayerSettingsValues.VIBRATION_SETTING;

    protected override void Applied(bool on) => GameVariables.VIBRATION_ON = on;

    public void changeVibrationStatus() => GameVariables.VIBRATION_ON = Flip();
}
