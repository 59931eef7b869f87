using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Services;
using Glimvale.Persistence;

namespace Glimvale.Screens;

/// <summary>
/// The cloud switch: on signs in when not signed in yet (the sign-in's outcome is the save manager's); off keeps
/// the player signed in, but the saved game is no longer read or written. Switched on while signed in, the saved game is
/// opened and merged at once.
/// </summary>
public sealed class ToggleCloud : SettingSwitch
{
    protected override string SettingKey => PlayerSettingsValues.GOOGLE_PLAY_STORE;

    public void changeCloudStatus()
    {
        bool on = Flip();
        IGameServices services = ServiceRegistry.Current.GameServices;
        if (on && !services.IsInitialized)
            services.Initialize();
        else if (on)
            SaveLoadManager.instance?.OpenSavedGame();
        Log.Info(Runtime.Current.Platform.Settings.GetInt(SettingKey).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
