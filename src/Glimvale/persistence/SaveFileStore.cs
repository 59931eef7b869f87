using Glimvale.Engine.Platform;

namespace Glimvale.Persistence;

/// <summary>
/// The save file in one folder, with the backup and the temporary file that crash-safe writing leaves behind.
/// Start-up recovery looks at all three and keeps the newest one that reads; files that exist but do not read are
/// moved aside, never overwritten.
/// </summary>
public sealed class SaveFileStore
{
    public SaveFileStore(string folder)
    {
        Folder = folder;
        SavePath = Path.Combine(folder, SaveLoadManager.SAVE_FILE);
        BackupPath = AtomicFile.BackupPathOf(SavePath);
        TempPath = AtomicFile.TempPathOf(SavePath);
    }

    public string Folder { get; }

    public string SavePath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    public bool HasAnyFile => File.Exists(SavePath) || File.Exists(BackupPath) || File.Exists(TempPath);

    /// <summary>Encrypts and writes the record; false, with the reason logged, when the previous file is still the one on disk.</summary>
    public bool Write(SaveData data)
    {
        byte[]? bytes = SaveFileCodec.Encode(data);
        if (bytes == null)
        {
            Log.Error($"The progress could not be encrypted; {SavePath} was not changed.");
            return false;
        }
        if (!AtomicFile.TryWrite(SavePath, bytes, keepBackup: true, out string? error))
        {
            Log.Error($"The progress could not be saved to {SavePath} ({error}); the previous save file is unchanged.");
            return false;
        }
        return true;
    }

    /// <summary>
    /// The newest record that reads among the save, its backup and a leftover temporary file (by write time; on a tie
    /// the temporary file, then the save), or null when none reads. The chosen record becomes the save file again.
    /// </summary>
    public SaveData? Recover()
    {
        var readable = new List<Candidate>(3);
        var damaged = new List<(string Path, string Reason)>(3);
        foreach ((string path, int rank) in new[] { (TempPath, 2), (SavePath, 1), (BackupPath, 0) })
        {
            if (!File.Exists(path))
                continue;
            byte[] bytes;
            DateTime written;
            try
            {
                bytes = File.ReadAllBytes(path);
                written = File.GetLastWriteTimeUtc(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{path} could not be read ({e.Message}); it is left as it is.");
                continue;
            }
            if (SaveFileCodec.TryDecode(bytes, Path.GetFileName(path), out SaveData? data, out string reason))
                readable.Add(new Candidate(path, rank, written, bytes, data!));
            else
                damaged.Add((path, reason));
        }

        Candidate? best = null;
        foreach (Candidate c in readable)
        {
            if (best == null || c.Written > best.Written || (c.Written == best.Written && c.Rank > best.Rank))
                best = c;
        }

        string outcome = best == null ? "no other copy reads, so a new-player record is started"
            : best.Path == SavePath ? "the save file is used"
            : best.Path == BackupPath ? "the backup is used"
            : "the newer unfinished save is used";
        foreach ((string path, string reason) in damaged)
            SetAsideDamaged(path, reason, outcome);
        if (best != null && best.Path != TempPath && File.Exists(TempPath))
            RemoveLeftover(TempPath);

        if (best != null && best.Path != SavePath && !AtomicFile.TryWrite(SavePath, best.Bytes, keepBackup: true, out string? error))
            Log.Error($"The recovered progress could not be written back to {SavePath} ({error}); it is used from memory.");
        return best?.Data;
    }

    private void SetAsideDamaged(string path, string reason, string outcome)
    {
        if (path == TempPath)
        {
            // An unfinished write from a crash: nothing was ever reported as saved in it.
            RemoveLeftover(path);
            return;
        }
        string? kept = DamagedFiles.KeepAside(path, DateTime.UtcNow, out string? error);
        Log.Error(kept != null
            ? $"{path} could not be read ({reason}); it was kept as {kept}, and {outcome}."
            : $"{path} could not be read ({reason}) nor moved aside ({error}), and {outcome}.");
    }

    private static void RemoveLeftover(string path)
    {
        try
        {
            File.Delete(path);
            Log.Info($"Removed the leftover {path} of an interrupted save.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The leftover {path} of an interrupted save could not be removed ({e.Message}).");
        }
    }

    private sealed record Candidate(string Path, int Rank, DateTime Written, byte[] Bytes, SaveData Data);
}
