using Glimvale.Core;
using Glimvale.Engine.Platform;

namespace Glimvale.Persistence;

/// <summary>
/// Makes a record that was read safe to play with: missing or short arrays are completed with zeros to the
/// new-player sizes, and values no play can produce are clamped. Each fix is logged. Skins are kept as they are:
/// nothing in the game reads them.
/// </summary>
public static class SaveDataRepair
{
    /// <summary>Finishing level 35 unlocks "level 36", which is how the last stage counts as completed.</summary>
    public const int MAX_LEVEL_REACHED = GameVariables.THEME_3_LEVEL_END + 1;

    public static void Complete(SaveData data, string source)
    {
        data.skins = Pad(data.skins, SaveData.SKINS_COUNT, "skins", source);
        data.levelsTimes = Pad(data.levelsTimes, SaveData.LEVELS_COUNT, "levelsTimes", source);
        data.levelsItems = Pad(data.levelsItems, SaveData.LEVELS_COUNT, "levelsItems", source);
        data.levelReached = Clamp(data.levelReached, 1, MAX_LEVEL_REACHED, "levelReached", source);
        data.coins = Clamp(data.coins, 0, int.MaxValue, "coins", source);
        ClampNegatives(data.levelsTimes, "levelsTimes", source);
        ClampNegatives(data.levelsItems, "levelsItems", source);
    }

    private static int[] Pad(int[]? values, int size, string name, string source)
    {
        if (values != null && values.Length >= size)
            return values;
        int had = values?.Length ?? 0;
        Log.Warning($"{source}: {name} had {had} entries; completed with zeros to {size}.");
        var padded = new int[size];
        values?.CopyTo(padded, 0);
        return padded;
    }

    private static int Clamp(int value, int min, int max, string name, string source)
    {
        int clamped = Math.Clamp(value, min, max);
        if (clamped != value)
            Log.Warning($"{source}: {name} {value} is out of range; using {clamped}.");
        return clamped;
    }

    private static void ClampNegatives(int[] values, string name, string source)
    {
        int fixedCount = 0;
        for (int i = 0; i < values.Length; i++)
        {
            if (values[i] < 0)
            {
                values[i] = 0;
                fixedCount++;
            }
        }
        if (fixedCount > 0)
            Log.Warning($"{source}: {fixedCount} negative {name} entries set to 0.");
    }
}
