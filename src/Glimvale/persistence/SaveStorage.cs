using Glimvale.Engine.Hosting;

namespace Glimvale.Persistence;

/// <summary>
/// Where the save file, the analytics log and the settings files live. The host points these at the platform's
/// folders; tests point them at a temporary folder. With no data folder, progress lives in memory only.
/// </summary>
public static class SaveStorage
{
    static SaveStorage() => StaticState.Register(typeof(SaveStorage), Reset);

    /// <summary>The application's private data folder, or null when the host has not given one.</summary>
    public static Func<string?> Folder { get; set; } = NoFolder;

    /// <summary>The folder of the settings files; the data folder unless the host says otherwise.</summary>
    public static Func<string?> ConfigFolder { get; set; } = DataFolder;

    private static string? NoFolder() => null;

    private static string? DataFolder() => Folder();

    private static void Reset()
    {
        Folder = NoFolder;
        ConfigFolder = DataFolder;
    }
}
