using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Persistence;

/// <summary>
/// Keeps the progress in the encrypted save file, and in the cloud saved game while the player is signed in. One instance lives for the whole process: the first one created
/// survives scene loads, and a copy in a scene loaded later removes itself.
/// </summary>
public sealed partial class SaveLoadManager : Behaviour
{
    public const string SAVE_FILE = "glimvale_save.dat";

    private static SaveLoadManager? saveLoadManager;

    /// <summary>The record last read from the file or created in it.</summary>
    public SaveData? localSave;

    static SaveLoadManager() => StaticState.Register(typeof(SaveLoadManager), () => saveLoadManager = null);

    public static SaveLoadManager? instance => saveLoadManager.IsMissing() ? null : saveLoadManager;

    /// <summary>Key text of the save cipher, from the cipher settings.</summary>
    public static string JSON_ENCRYPTED_KEY => SaveCipherSettings.Current.KeyText;

    protected override void Awake()
    {
        if (saveLoadManager.IsMissing())
        {
            saveLoadManager = this;
            SceneObject.DontDestroyOnLoad();
            registerSignInHandlers();
            return;
        }
        if (saveLoadManager != this)
            SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (saveLoadManager != this)
            return;
        saveLoadManager = null;
        unregisterSignInHandlers();
    }

    /// <summary>Brings the progress in from the file, creating it first when there is none, and raises "read_saved_game".</summary>
    public void loadSavedGame()
    {
        SaveFileStore? store = OpenStore();
        SaveData? record = store != null && store.HasAnyFile ? loadGameLocally() : null;
        readData(record ?? createSaveData());
    }

    /// <summary>The newest readable record of the save file and its backups, remembered as <see cref="localSave"/>; null when none reads.</summary>
    public SaveData? loadGameLocally()
    {
        SaveData? record = OpenStore()?.Recover();
        if (record != null)
            localSave = record;
        return record;
    }

    /// <summary>Makes the new-player record, remembers it and writes it to the file.</summary>
    public SaveData createSaveData()
    {
        var record = new SaveData(true);
        localSave = record;
        OpenStore()?.Write(record);
        return record;
    }

    /// <summary>Writes the progress in memory; true once it is safely on disk.</summary>
    public bool saveGameLocally()
    {
        if (PlayerDataStore.skins == null || PlayerDataStore.levelsTimes == null || PlayerDataStore.levelsItems == null)
        {
            // Saving now would put an empty record over the player's real one.
            Log.Error("The progress has not been loaded yet; the save file was not written.");
            return false;
        }
        SaveFileStore? store = OpenStore();
        return store != null && store.Write(new SaveData(false));
    }

    /// <summary>Copies a record into the progress in memory (arrays by reference) and raises "read_saved_game".</summary>
    public void readData(SaveData saveData)
    {
        PlayerDataStore.levelReached = saveData.levelReached;
        PlayerDataStore.skins = saveData.skins;
        PlayerDataStore.coins = saveData.coins;
        PlayerDataStore.levelsTimes = saveData.levelsTimes;
        PlayerDataStore.levelsItems = saveData.levelsItems;
        EventManager.TriggerEvent(Events.READ_SAVED_GAME);
    }

    private static SaveFileStore? OpenStore()
    {
        string? folder = SaveStorage.Folder();
        if (string.IsNullOrEmpty(folder))
        {
            Log.Warning("No data folder is set; the progress is kept in memory only.");
            return null;
        }
        return new SaveFileStore(folder);
    }
}
