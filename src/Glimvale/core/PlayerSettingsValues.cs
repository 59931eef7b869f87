namespace Glimvale.Core;

/// <summary>Keys of the stored settings. The switches store 0 for on and 1 for off, so an absent key means on.</summary>
public static class PlayerSettingsValues
{
    public const string MUSIC_SETTING = "music_status";
    public const string SOUND_SETTING = "sound_status";
    public const string VIBRATION_SETTING = "vibration_status";
    public const string GOOGLE_PLAY_STORE = "play_store_active";
    public const string HAS_RATED_GAME = "has_rated_game";
    public const string LAST_ACTIVE_LEVEL = "last_active_level";
}
