using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;

namespace Glimvale.Presentation;

/// <summary>
/// In a level: when nothing has started the music yet (the run began in the level, not in the menu), starts the
/// music of the level's stage, once per process like the menu does. Music the menu started plays on unchanged.
/// </summary>
public sealed class LevelMusic : Behaviour
{
    protected override void Start()
    {
        AudioManager? audio = AudioManager.instance;
        if (audio == null || GameVariables.INITIALIZE_MUSIC || audio.PlayingMusicName != null)
            return;
        if (Runtime.Current.Platform.Settings.GetInt(PlayerSettingsValues.MUSIC_SETTING) != 0)
            return;
        GameVariables.INITIALIZE_MUSIC = true;
        audio.PlayMusic(GameVariables.getActiveStage() switch
        {
            2 => GameVariables._stage2_song_name,
            3 => GameVariables._stage3_song_name,
            _ => GameVariables._stage1_song_name,
        });
    }
}
