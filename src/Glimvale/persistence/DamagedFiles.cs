using System.Globalization;

namespace Glimvale.Persistence;

/// <summary>Moves a file that cannot be read out of the way under a new name, never over another file.</summary>
public static class DamagedFiles
{
    /// <summary>The new path, or null with <paramref name="error"/> when the file could not be moved.</summary>
    public static string? KeepAside(string path, DateTime utcNow, out string? error)
    {
        string stem = $"{path}.damaged-{utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        for (int n = 0; n < 1000; n++)
        {
            string target = n == 0 ? stem : $"{stem}-{n}";
            if (File.Exists(target) || Directory.Exists(target))
                continue;
            try
            {
                File.Move(path, target, overwrite: false);
                error = null;
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken between the check and the move; try the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
        }
        error = "no free name was left for it";
        return null;
    }
}
