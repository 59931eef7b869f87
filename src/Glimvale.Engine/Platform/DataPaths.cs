namespace Glimvale.Engine.Platform;

/// <summary>
/// The folders the game writes to: saves, stored settings, logs. Never next to the executable, which may sit in a
/// read-only install folder and is replaced on every update.
/// </summary>
public sealed class DataPaths
{
    private const string AppFolder = "Glimvale";

    /// <summary>All three under one folder (the command line's data folder, tests).</summary>
    public DataPaths(string root)
    {
        root = Path.GetFullPath(root);
        PersistentDataPath = Path.Combine(root, "data");
        ConfigPath = Path.Combine(root, "config");
        LogPath = Path.Combine(root, "logs");
    }

    private DataPaths(string persistentDataPath, string configPath, string logPath)
    {
        PersistentDataPath = persistentDataPath;
        ConfigPath = configPath;
        LogPath = logPath;
    }

    /// <summary>Saved progress.</summary>
    public string PersistentDataPath { get; }

    /// <summary>Stored settings.</summary>
    public string ConfigPath { get; }

    public string LogPath { get; }

    /// <summary>
    /// The desktop's usual places: local application data for saves, roaming application data for settings, and the
    /// XDG state folder (~/.local/state by default) for logs on Linux, local application data elsewhere.
    /// </summary>
    public static DataPaths Desktop() =>
        Desktop(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, folder => Environment.GetFolderPath(folder));

    internal static DataPaths Desktop(bool linux, Func<string, string?> environment, Func<Environment.SpecialFolder, string> folders)
    {
        string local = Known(folders, Environment.SpecialFolder.LocalApplicationData);
        string roaming = Known(folders, Environment.SpecialFolder.ApplicationData);
        string logs;
        if (linux)
        {
            // XDG asks for absolute paths and says to ignore relative ones.
            string? state = environment("XDG_STATE_HOME");
            if (string.IsNullOrEmpty(state) || !Path.IsPathRooted(state))
                state = Path.Combine(Known(folders, Environment.SpecialFolder.UserProfile), ".local", "state");
            logs = Path.Combine(state, "glimvale", "logs");
        }
        else
        {
            logs = Path.Combine(local, AppFolder, "logs");
        }
        return new DataPaths(Path.Combine(local, AppFolder), Path.Combine(roaming, AppFolder), logs);
    }

    // Without a home folder (a bare service account) the temp folder is the one place left that is surely writable.
    private static string Known(Func<Environment.SpecialFolder, string> folders, Environment.SpecialFolder folder)
    {
        string path = folders(folder);
        if (!string.IsNullOrEmpty(path))
            return path;
        string fallback = Path.GetTempPath();
        Log.Warning($"The system has no {folder} folder; using '{fallback}' instead.");
        return fallback;
    }

    /// <summary>Creates the three folders; a failure is logged and reported as false.</summary>
    public bool CreateDirectories()
    {
        try
        {
            Directory.CreateDirectory(PersistentDataPath);
            Directory.CreateDirectory(ConfigPath);
            Directory.CreateDirectory(LogPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not create the game's data folders: {e.Message}");
            return false;
        }
    }
}
