namespace Glimvale.Persistence.Services;

/// <summary>Whether a folder can hold the player's saved games: set, existing and writable.</summary>
internal static class CloudFolderCheck
{
    /// <summary>Null when the folder is usable, else why not, for the log.</summary>
    public static string? Problem(string? folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
            return "no cloud folder is set.";
        if (!Directory.Exists(folder))
            return $"the cloud folder {folder} does not exist.";
        string probe = Path.Combine(folder, $".glimvale-write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the cloud folder {folder} cannot be written ({e.Message}).";
        }
    }
}
