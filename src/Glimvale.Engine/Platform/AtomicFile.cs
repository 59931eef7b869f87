namespace Glimvale.Engine.Platform;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old bytes or the new ones, never a mix: the new
/// bytes go to a temporary file beside it, which is flushed to the disk, then moved over the old file in one step
/// (keeping the old one as the backup when asked), and finally the folder itself is flushed so the rename survives
/// a power cut. Until all of that has worked the old file is untouched. The save file and the stored settings both
/// write this way.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    public static string TempPathOf(string path) => path + TempSuffix;

    public static string BackupPathOf(string path) => path + BackupSuffix;

    /// <summary>
    /// Writes <paramref name="bytes"/> as <paramref name="path"/>, keeping the file it replaces as
    /// <see cref="BackupPathOf"/> when <paramref name="keepBackup"/>; false with <paramref name="error"/> when the old
    /// file is still in place.
    /// </summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, bool keepBackup, out string? error)
    {
        string temp = TempPathOf(path);
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (keepBackup && File.Exists(path))
                File.Replace(temp, path, BackupPathOf(path), ignoreMetadataErrors: true);
            else
                File.Move(temp, path, overwrite: true);
            DirectorySync.Flush(folder);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            TryDelete(temp);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The leftover is harmless: readers ignore a temporary file that does not read.
        }
    }
}
