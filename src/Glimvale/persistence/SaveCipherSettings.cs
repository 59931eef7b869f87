/*
 * Chooses the key and vector texts on first use of Current and keeps them until they are set anew
 * or the static state is reset. Load reads the file once and runs Pick separately for each text,
 * so the key may come from the environment while the vector comes from the file. The constructor
 * checks both again, which also covers callers that build settings directly.
 */
using System.Text.Json;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Platform.Json;

namespace Glimvale.Persistence;

/// <summary>
/// The key text and vector text of the save-file cipher. They are read in this one place: the environment variables
/// first, then <see cref="FileName"/> in the config folder, then the built-in values. A value that is not exactly
/// 32 (key) or 16 (vector) printable ASCII characters is refused with a log line. The values themselves are never logged.
/// </summary>
public sealed class SaveCipherSettings
{
    /// <summary>
    /// Saves must be decrypted with the pair they were encrypted with, so changing these texts
    /// affects existing saves made with them.
    /// </summary>
    public const string DefaultKeyText = "Qz7!mV2pXr9@wLs4#Tn6$Hb1&Kd8*Jf3";
    public const string DefaultVectorText = "5820917364028175";
    public const string KeyVariable = "GLIMVALE_SAVE_KEY";
    public const string VectorVariable = "GLIMVALE_SAVE_IV";
    public const string FileName = "save_cipher.json";
    /// <summary>
    /// One ASCII character becomes one byte in the cipher: 32 bytes make an AES-256 key and 16
    /// match the AES block.
    /// </summary>
    public const int KeyLength = 32;
    public const int VectorLength = 16;

    private static SaveCipherSettings? s_current;

    /// <summary>
    /// After a reset the next read of Current consults the environment and the file again.
    /// </summary>
    static SaveCipherSettings() => StaticState.Register(typeof(SaveCipherSettings), () => s_current = null);

    public SaveCipherSettings(string keyText, string vectorText)
    {
        if (!IsValid(keyText, KeyLength))
            throw new ArgumentException($"The key text must be {KeyLength} printable ASCII characters.", nameof(keyText));
        if (!IsValid(vectorText, VectorLength))
            throw new ArgumentException($"The vector text must be {VectorLength} printable ASCII characters.", nameof(vectorText));
        KeyText = keyText;
        VectorText = vectorText;
    }

    /// <summary>
    /// Built through the checking constructor during type initialisation, so a built-in text of the
    /// wrong length would make the whole class unusable.
    /// </summary>
    public static SaveCipherSettings Default { get; } = new(DefaultKeyText, DefaultVectorText);

    /// <summary>The settings in use, read at first use; tests and hosts may set them.</summary>
    public static SaveCipherSettings Current
    {
        get => s_current ??= Load(Environment.GetEnvironmentVariable, SaveStorage.ConfigFolder());
        set => s_current = value;
    }

    public string KeyText { get; }

    public string VectorText { get; }

    public static bool IsValid(string? text, int length)
    {
        if (text == null || text.Length != length)
            return false;
        foreach (char c in text)
        {
            // Space to tilde is the printable ASCII range; a tab or an accented letter is refused.
            // ASCII encoding would otherwise turn a letter outside its range into a question mark
            // and silently change the key.
            if (c is < ' ' or > '~')
                return false;
        }
        return true;
    }

    /// <summary>
    /// The environment comes in as a lookup function, so a caller can supply values without
    /// touching the process's variables.
    /// </summary>
    public static SaveCipherSettings Load(Func<string, string?> environment, string? configFolder)
    {
        (string? fileKey, string? fileVector) = ReadFile(configFolder);
        string key = Pick(environment(KeyVariable), KeyVariable, fileKey, "key", KeyLength, DefaultKeyText);
        string vector = Pick(environment(VectorVariable), VectorVariable, fileVector, "iv", VectorLength, DefaultVectorText);
        return new SaveCipherSettings(key, vector);
    }

    private static string Pick(string? fromEnvironment, string variable, string? fromFile, string member, int length, string fallback)
    {
        // An empty variable counts as unset and is passed over without a log line. One of 31
        // characters is logged as a wrong key, and the file's value is tried next.
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            if (IsValid(fromEnvironment, length))
                return fromEnvironment;
            Log.Error($"{variable} is not {length} printable ASCII characters; it is ignored.");
        }
        // Only null means absent here, so an empty text in the file is logged and refused.
        if (fromFile != null)
        {
            if (IsValid(fromFile, length))
                return fromFile;
            Log.Error($"\"{member}\" in {FileName} is not {length} printable ASCII characters; it is ignored.");
        }
        return fallback;
    }

    private static (string? Key, string? Vector) ReadFile(string? configFolder)
    {
        if (string.IsNullOrEmpty(configFolder))
            return (null, null);
        string path = Path.Combine(configFolder, FileName);
        if (!File.Exists(path))
            return (null, null);
        using JsonText? json = JsonText.ReadFile(path, new JsonReadLimits { MaxBytes = 64 * 1024 }, out JsonReadProblem? problem);
        // An unreadable file only removes this source; valid environment values still win in Pick.
        if (json == null || json.Root.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"{path} cannot be read: {problem?.Detail ?? "it does not hold one JSON object"}; the built-in save cipher settings are used.");
            return (null, null);
        }
        return (StringMember(json.Root, "key"), StringMember(json.Root, "iv"));
    }

    /// <summary>
    /// A member that is absent or not a string gives null, which Pick treats as not given, without
    /// a log line.
    /// </summary>
    private static string? StringMember(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// Keeps the texts out of any message that formats this object.
    /// </summary>
    public override string ToString() => "save cipher settings (values hidden)";
}
