using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Services;
using Glimvale.Screens;

namespace Glimvale.Persistence;

/// <summary>
/// The cloud side: after a sign-in the saved game is opened and read, and merged into the progress so that neither
/// copy ever loses what the other holds; after each finished level the progress is written back.
/// </summary>
public sealed partial class SaveLoadManager
{
    public string saveGameName = "glimvale_save_game";

    /// <summary>The record last read from the cloud; none until then.</summary>
    public SaveData? cloudSave;

    public SavedGame? mySavedGame;

    /// <summary>The banner shown after a failed sign-in; the menu hands over its own.</summary>
    public ErrorMessage? _errorMessage;

    private IGameServices? _services;

    private static IGameServices Services => ServiceRegistry.Current.GameServices;

    /// <summary>The player's cloud option ("play_store_active" 0); while it is off the saved game is neither read nor written.</summary>
    public static bool CloudOptionOn => Runtime.Current.Platform.Settings.GetInt(PlayerSettingsValues.GOOGLE_PLAY_STORE) == 0;

    private void registerSignInHandlers()
    {
        _services = Services;
        _services.SignInSucceeded += OnUserLoginSucceeded;
        _services.SignInFailed += OnUserLoginFailed;
    }

    private void unregisterSignInHandlers()
    {
        if (_services == null)
            return;
        _services.SignInSucceeded -= OnUserLoginSucceeded;
        _services.SignInFailed -= OnUserLoginFailed;
        _services = null;
    }

    public void OnUserLoginSucceeded()
    {
        if (!CloudOptionOn)
        {
            Log.Info("Signed in; the cloud save is switched off, so the saved game is left alone.");
            return;
        }
        OpenSavedGame();
    }

    public void OnUserLoginFailed()
    {
        if (!Runtime.Current.Platform.Network.IsReachable)
            return;
        if (!_errorMessage.IsMissing())
            _errorMessage!.showErrorMessage();
        Runtime.Current.Platform.Settings.SetInt(PlayerSettingsValues.GOOGLE_PLAY_STORE, 1);
        Runtime.Current.Platform.Settings.Save();
        Log.Warning("Sign-in failed; the cloud save is switched off until it is switched on again in the settings.");
    }

    public void OpenSavedGame() => Services.OpenSavedGame(saveGameName, MyConflictResolutionFunction, OpenSavedGameCallback);

    /// <summary>The open keeps the base version; the read that follows merges in whatever the progress lacks.</summary>
    public ConflictResolutionStrategy MyConflictResolutionFunction(SavedGame baseGame, byte[] baseData, SavedGame remoteGame, byte[] remoteData) =>
        ConflictResolutionStrategy.UseBase;

    public void OpenSavedGameCallback(SavedGame? savedGame, string? error)
    {
        if (string.IsNullOrEmpty(error) && savedGame != null)
        {
            mySavedGame = savedGame;
            ReadSavedGame(savedGame);
            return;
        }
        Log.Warning($"The cloud saved game {saveGameName} could not be opened: {error}");
        loadLocalIfNoneHeld();
    }

    public void ReadSavedGame(SavedGame savedGame)
    {
        if (Services.IsSavedGameOpen(savedGame))
            Services.ReadSavedGame(savedGame, OnSavedGameRead);
    }

    private void OnSavedGameRead(SavedGame game, byte[]? data, string? error)
    {
        if (!string.IsNullOrEmpty(error))
            Log.Warning($"The cloud saved game {game.Name} could not be read: {error}");
        else if (data is { Length: > 0 })
        {
            if (SaveFileCodec.TryDecode(data, $"cloud saved game {game.Name}", out SaveData? record, out string reason))
            {
                mergeData(record!);
                return;
            }
            Log.Error($"The cloud saved game {game.Name} is not used: {reason}");
        }
        loadLocalIfNoneHeld();
    }

    /// <summary>Takes a cloud record into the progress without lowering anything already held, and keeps the result on disk.</summary>
    public void mergeData(SaveData cloudSavedData)
    {
        cloudSave = cloudSavedData;
        SaveData held = heldProgress();
        Log.Info($"MERGE DATA {held.GetType().Name} {cloudSavedData.GetType().Name}");
        Log.Info($"COINS {held.coins} {cloudSavedData.coins}");
        Log.Info($"Level {held.levelReached} {cloudSavedData.levelReached}");
        SaveData merged = SaveDataMerge.Merge(held, cloudSavedData);
        bool gained = SaveDataMerge.Gains(held, merged);
        Log.Info("MERGE FINISHED");
        if (!gained && PlayerDataStore.levelsTimes != null)
            return;
        readData(merged);
        if (gained)
            saveGameLocally();
    }

    /// <summary>Writes the progress to the cloud when signed in, the cloud option is on, and the cloud does not hold more.</summary>
    public void attemptCloudSave()
    {
        if (!Services.IsInitialized || !CloudOptionOn || PlayerDataStore.levelsTimes == null)
            return;
        var snapshot = new SaveData(false);
        if (cloudSave != null && snapshot.levelReached < cloudSave.levelReached)
        {
            Log.Info($"The cloud copy holds level {cloudSave.levelReached}, beyond {snapshot.levelReached}; it is not overwritten.");
            return;
        }
        byte[]? bytes = SaveFileCodec.Encode(snapshot);
        if (bytes != null)
            WriteSavedGame(mySavedGame, bytes);
    }

    /// <summary>Writes to the open saved game; one that is not open is opened (and read) instead, and this write is dropped.</summary>
    public void WriteSavedGame(SavedGame? savedGame, byte[] data)
    {
        if (savedGame != null && Services.IsSavedGameOpen(savedGame))
            Services.WriteSavedGame(savedGame, data, OnSavedGameWritten);
        else
            OpenSavedGame();
    }

    private static void OnSavedGameWritten(SavedGame game, string? error)
    {
        if (!string.IsNullOrEmpty(error))
            Log.Warning($"The cloud saved game {game.Name} was not written: {error}");
    }

    // The progress as held now; when nothing was loaded yet, what the save file holds (read, not replaced).
    private SaveData heldProgress()
    {
        if (PlayerDataStore.levelsTimes != null)
            return new SaveData(false);
        return localSave ?? loadGameLocally() ?? createSaveData();
    }

    // A failed cloud read must never put a new-player record over a save file that simply was not read yet.
    private void loadLocalIfNoneHeld()
    {
        if (localSave == null && PlayerDataStore.levelsTimes == null)
            loadSavedGame();
    }
}
