using System.Text.Json;
using Glimvale.Engine.Platform.Json;

namespace Glimvale.Engine.Platform;

/// <summary>
/// Integers by key, kept in a small JSON object in the config folder. An absent key reads 0 (or the given default).
/// Changes stay in memory until <see cref="Save"/>, which rewrites the whole file atomically. A damaged file never
/// stops the game: entries that are not whole numbers are dropped and the rest kept; a text the checked reader
/// refuses (not UTF-8, a key given twice, a lone surrogate...) gives all defaults. Either way there is one warning,
/// and the damaged file is moved aside (".damaged", then ".damaged-2"...) so nothing in it is lost.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";

    // A settings file is a few hundred bytes; anything this big is not one of ours.
    private const long MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _holdDamagedFile;

    /// <summary>Settings held in memory only; <see cref="Save"/> writes nothing.</summary>
    public StoredSettings()
    {
    }

    /// <summary>Settings read from, and saved to, <paramref name="filePath"/>.</summary>
    public StoredSettings(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public static StoredSettings Open(DataPaths paths) => new(Path.Combine(paths.ConfigPath, FileName));

    /// <summary>The file behind these settings, or null when they live in memory only.</summary>
    public string? FilePath { get; }

    public bool HasUnsavedChanges => _dirty;

    public int Count => _values.Count;

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) =>
        IsUsable(key) && _values.TryGetValue(key, out int value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        if (!IsUsable(key))
            return;
        if (_values.TryGetValue(key, out int old) && old == value)
            return;
        _values[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => IsUsable(key) && _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (IsUsable(key) && _values.Remove(key))
            _dirty = true;
    }

    /// <summary>Writes the settings if they changed since the last save; false (logged) when the file could not be written.</summary>
    public bool Save()
    {
        if (FilePath == null || !_dirty)
            return true;
        if (_holdDamagedFile)
        {
            Log.Error($"Stored settings are not saved: '{FilePath}' could not be read or moved aside at start-up, and writing over it could lose what it holds.");
            return false;
        }
        if (!AtomicFile.TryWrite(FilePath, Serialize(), keepBackup: false, out string? error))
        {
            Log.Error($"Could not write '{FilePath}': {error}");
            return false;
        }
        _dirty = false;
        return true;
    }

    private byte[] Serialize()
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (string key in keys)
                writer.WriteNumber(key, _values[key]);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        string path = FilePath!;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return;
            if (info.Length > MaxFileBytes)
            {
                SetAside(path, $"it is {info.Length} bytes long");
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Stored settings file '{path}' could not be read ({e.Message}); using defaults and leaving the file alone.");
            _holdDamagedFile = true;
            return;
        }

        using JsonText? json = JsonText.Parse(Path.GetFileName(path), bytes, new JsonReadLimits { MaxBytes = MaxFileBytes }, out JsonReadProblem? problem);
        if (json == null)
        {
            SetAside(path, $"it cannot be read: {problem!.Detail}");
            return;
        }
        if (json.Root.ValueKind != JsonValueKind.Object)
        {
            SetAside(path, $"it holds a JSON {json.Root.ValueKind} instead of an object");
            return;
        }
        List<string>? odd = null;
        foreach (JsonProperty entry in json.Root.EnumerateObject())
        {
            if (entry.Name.Length > 0 && entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int value))
                _values[entry.Name] = value;
            else
                (odd ??= new List<string>()).Add(entry.Name);
        }
        if (odd != null)
            SetAside(path, $"the entries {string.Join(", ", odd.Select(k => $"'{k}'"))} are not whole numbers and were dropped");
    }

    // One warning per damaged file. The next save writes the readable values back as a whole new file.
    private void SetAside(string path, string reason)
    {
        _dirty = true;
        string? aside = MoveAside(path);
        if (aside == null)
        {
            _holdDamagedFile = true;
            Log.Warning($"Stored settings file '{path}' is damaged ({reason}); using defaults for the rest. It could not be moved aside, so it is left in place and not overwritten.");
            return;
        }
        Log.Warning($"Stored settings file '{path}' is damaged ({reason}); using defaults for the rest. The damaged file was kept as '{aside}'.");
    }

    private static string? MoveAside(string path)
    {
        for (int n = 1; n <= 1000; n++)
        {
            string candidate = n == 1 ? path + ".damaged" : $"{path}.damaged-{n}";
            if (File.Exists(candidate))
                continue;
            try
            {
                File.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // Taken between the check and the move (another copy of the game); try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not move '{path}' aside: {e.Message}");
                return null;
            }
        }
        return null;
    }

    private static bool IsUsable(string? key)
    {
        if (!string.IsNullOrEmpty(key))
            return true;
        Log.Error("A stored setting was asked for without a key; nothing was read or written.");
        return false;
    }
}
