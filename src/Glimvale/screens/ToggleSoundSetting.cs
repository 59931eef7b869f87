/*
 * Flips the stored sound setting through the base switch and mirrors it in GameVariables.SOUND_ON,
 * both at start and on each change.
 */
using Glimvale.Core;

namespace Glimvale.Screens;

/// <summary>The sound-effects switch; sounds already playing finish.</summary>
public sealed class ToggleSoundSetting : SettingSwitch
{
    protected override string SettingKey => PlayerSettingsValues.SOUND_SETTING;

    protected override void Applied(bool on) => GameVariables.SOUND_ON = on;

    public void changeSoundStatus() => GameVariables.SOUND_ON = Flip();
}
