using Glimvale.Core;

namespace Glimvale.Persistence;

/// <summary>The persisted progress record. Its fields are written in this order.</summary>
public sealed class SaveData
{
    public const int SKINS_COUNT = 100;
    public const int LEVELS_COUNT = 400;

    public int levelReached;
    public int[]? skins;
    public int coins;
    public int[]? levelsTimes;
    public int[]? levelsItems;

    /// <summary>Every field zero or absent; what the reader fills.</summary>
    public SaveData()
    {
    }

    /// <summary>The new-player record when <paramref name="firstLogin"/>; otherwise a snapshot of the progress in memory that shares its arrays.</summary>
    public SaveData(bool firstLogin)
    {
        if (firstLogin)
        {
            levelReached = 1;
            skins = new int[SKINS_COUNT];
            coins = 0;
            levelsTimes = new int[LEVELS_COUNT];
            levelsItems = new int[LEVELS_COUNT];
            return;
        }
        levelReached = PlayerDataStore.levelReached;
        skins = PlayerDataStore.skins;
        coins = PlayerDataStore.coins;
        levelsTimes = PlayerDataStore.levelsTimes;
        levelsItems = PlayerDataStore.levelsItems;
    }
}
