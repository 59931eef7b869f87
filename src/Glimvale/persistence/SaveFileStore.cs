using Glimvale.Engine.Platform;

namespace Glimvale.Persistence;

/// <summary>
/// The save file in one folder, with the backup and the temporary file that crash-safe writing leaves behind.
/// Start-up recovery looks at all three and decides by what they hold; files that exist but do not read are moved
/// aside, never overwritten.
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
    /// The save file's record when it reads; otherwise whichever of the backup and a complete leftover temporary file
    /// holds more progress (the backup on a tie), or null when none reads. Write times are never looked at. A chosen
    /// copy becomes the save file again, and one log line says which copy was used and why.
    /// </summary>
    public SaveData? Recover()
    {
        var damaged = new List<(string Path, string Reason)>(3);
        Candidate? save = Read(SavePath, damaged);
        Candidate? backup = Read(BackupPath, damaged);
        Candidate? temp = Read(TempPath, damaged);

        Candidate? best = save;
        string outcome = "the save file is used";
        if (best == null)
            (best, outcome) = Choose(backup, temp);
        // The decision goes in one line: the save file's own when it was damaged, else a line of its own.
        foreach ((string path, string reason) in damaged)
            SetAsideDamaged(path, reason, path == SavePath ? outcome : null);
        if (save == null && damaged.TrueForAll(d => d.Path != SavePath))
            Log.Warning($"{SavePath} {(File.Exists(SavePath) ? "could not be opened" : "is missing")}, and {outcome}.");
        if (best != temp && File.Exists(TempPath))
            RemoveLeftover(TempPath);

        if (best != null && best != save && !AtomicFile.TryWrite(SavePath, best.Bytes, keepBackup: true, out string? error))
            Log.Error($"The recovered progress could not be written back to {SavePath} ({error}); it is used from memory.");
        return best?.Data;
    }

    private static (Candidate? Best, string Outcome) Choose(Candidate? backup, Candidate? temp)
    {
        if (backup == null && temp == null)
            return (null, "no other copy reads, so a new-player record is started");
        if (temp == null)
            return (backup, "the backup is used (" + SaveProgress.Describe(backup!.Data) + ")");
        if (backup == null)
            return (temp, "the unfinished save is used, the only copy that reads (" + SaveProgress.Describe(temp.Data) + ")");
        return SaveProgress.Compare(temp.Data, backup.Data) > 0
            ? (temp, $"the unfinished save is used: it holds more progress ({SaveProgress.Describe(temp.Data)}) than the backup ({SaveProgress.Describe(backup.Data)})")
            : (backup, $"the backup is used: it holds at least as much progress ({SaveProgress.Describe(backup.Data)}) as the unfinished save ({SaveProgress.Describe(temp.Data)})");
    }

    private static Candidate? Read(string path, List<(string Path, string Reason)> damaged)
    {
        if (!File.Exists(path))
            return null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > SaveDataJson.Limits.MaxBytes)
            {
                damaged.Add((path, $"it is {info.Length} bytes long, far more than a save record"));
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} could not be read ({e.Message}); it is left as it is.");
            return null;
        }
        if (SaveFileCodec.TryDecode(bytes, Path.GetFileName(path), out SaveData? data, out string reason))
            return new Candidate(bytes, data!);
        damaged.Add((path, reason));
        return null;
    }

    private void SetAsideDamaged(string path, string reason, string? outcome)
    {
        if (path == TempPath)
        {
            // An unfinished write from a crash: nothing was ever reported as saved in it.
            RemoveLeftover(path);
            return;
        }
        string? kept = DamagedFiles.KeepAside(path, DateTime.UtcNow, out string? error);
        string then = outcome == null ? "" : $", and {outcome}";
        Log.Error(kept != null
            ? $"{path} could not be read ({reason}); it was kept as {kept}{then}."
            : $"{path} could not be read ({reason}) nor moved aside ({error}){then}.");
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

    private sealed class Candidate(byte[] bytes, SaveData data)
    {
        public byte[] Bytes { get; } = bytes;

        public SaveData Data { get; } = data;
    }
}
