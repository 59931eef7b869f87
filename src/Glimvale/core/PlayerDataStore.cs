using Glimvale.Engine.Hosting;

namespace Glimvale.Core;

/// <summary>The progress in memory. The arrays stay absent until a save record has been read into it.</summary>
public static class PlayerDataStore
{
    static PlayerDataStore() => StaticState.Register(typeof(PlayerDataStore), Reset);

    public static int levelReached = 1;
    public static int coins;
    public static int[]? skins;
    public static int[]? levelsTimes;
    public static int[]? levelsItems;

    private static void Reset()
    {
        levelReached = 1;
        coins = 0;
        skins = null;
        levelsTimes = null;
        levelsItems = null;
    }
}
