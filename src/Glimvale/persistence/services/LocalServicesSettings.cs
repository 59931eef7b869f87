using System.Text.Json;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Platform.Json;

namespace Glimvale.Persistence.Services;

/// <summary>
/// Settings of the desktop's own services, kept in <see cref="FileName"/> in the config folder. The cloud folder is
/// any folder the player wants the saved games and leaderboards in, typically one a sync tool copies between
/// machines; the environment variable <see cref="CloudFolderVariable"/> overrides it.
/// </summary>
public sealed class LocalServicesSettings
{
    public const string FileName = "local_services.json";
    public const string CloudFolderVariable = "GLIMVALE_CLOUD_FOLDER";
    public const string DefaultPlayerName = "Player";
    public const double DefaultIntermissionSeconds = 5;
    public const double MaxIntermissionSeconds = 60;

    /// <summary>Null when the player has not chosen one: sign-in then fails.</summary>
    public string? CloudFolder { get; set; }

    public string PlayerName { get; set; } = DefaultPlayerName;

    /// <summary>Length of the intermission that stands in for a rewarded advertisement.</summary>
    public double IntermissionSeconds { get; set; } = DefaultIntermissionSeconds;

    public static LocalServicesSettings Load(Func<string, string?> environment, string? configFolder)
    {
        var settings = new LocalServicesSettings();
        if (!string.IsNullOrEmpty(configFolder))
            settings.ReadFile(Path.Combine(configFolder, FileName));
        string? fromEnvironment = environment(CloudFolderVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
            settings.CloudFolder = fromEnvironment;
        return settings;
    }

    private void ReadFile(string path)
    {
        if (!File.Exists(path))
            return;
        using JsonText? json = JsonText.ReadFile(path, new JsonReadLimits { MaxBytes = 64 * 1024 }, out JsonReadProblem? problem);
        if (json == null || json.Root.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"{path} cannot be read: {problem?.Detail ?? "it does not hold one JSON object"}; the default service settings are used.");
            return;
        }
        JsonElement root = json.Root;
        if (root.TryGetProperty("cloudFolder", out JsonElement folder) && folder.ValueKind == JsonValueKind.String && folder.GetString() is { Length: > 0 } f)
            CloudFolder = f;
        if (root.TryGetProperty("playerName", out JsonElement name) && name.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(name.GetString()))
            PlayerName = name.GetString()!.Trim();
        if (root.TryGetProperty("intermissionSeconds", out JsonElement seconds))
        {
            if (seconds.ValueKind == JsonValueKind.Number && seconds.TryGetDouble(out double s) && s is >= 0 and <= MaxIntermissionSeconds)
                IntermissionSeconds = s;
            else
                Log.Error($"\"intermissionSeconds\" in {path} is not a number of seconds from 0 to {MaxIntermissionSeconds}; {DefaultIntermissionSeconds} is used.");
        }
    }

    /// <summary>Writes the settings to the config folder (crash-safe); false with a log line when that fails.</summary>
    public bool Save(string configFolder)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            if (CloudFolder != null)
                writer.WriteString("cloudFolder", CloudFolder);
            writer.WriteString("playerName", PlayerName);
            writer.WriteNumber("intermissionSeconds", IntermissionSeconds);
            writer.WriteEndObject();
        }
        string path = Path.Combine(configFolder, FileName);
        if (AtomicFile.TryWrite(path, buffer.ToArray(), keepBackup: true, out string? error))
            return true;
        Log.Error($"The service settings could not be saved to {path} ({error}).");
        return false;
    }
}
