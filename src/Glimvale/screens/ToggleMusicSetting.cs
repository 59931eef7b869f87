using Glimvale.Core;
using Glimvale.Presentation;
using Glimvale.Progression;

namespace Glimvale.Screens;

/// <summary>The music switch: off pauses the track; on resumes it where it was, or starts the music of the stage in view.</summary>
public sealed class ToggleMusicSetting : SettingSwitch
{
    protected override string SettingKey => PlayerSettingsValues.MUSIC_SETTING;

    protected override void Applied(bool on) => GameVariables.MUSIC_ON = on;

    public void changeMusicStatus()
    {
        bool on = Flip();
        GameVariables.MUSIC_ON = on;
        AudioManager? audio = AudioManager.instance;
        if (!on)
        {
            audio?.StopMusic();
            return;
        }
        if (audio != null && !audio.ResumeMusic() && StageMusic.Of(GameVariables.STAGE_ACTIVE) is string song)
            audio.PlayMusic(song);
    }
}
