using System.Text.Json;
using Glimvale.Engine.Platform;

namespace Glimvale.Persistence;

/// <summary>
/// The addresses of the game's page and of the privacy policy, from <see cref="FileName"/> in the config folder
/// (<c>{"gamePage": "...", "privacyPolicy": "..."}</c>). By default they are the two pages shipped in the install
/// folder, which open without a network.
/// </summary>
public sealed class LinkSettings
{
    public const string FileName = "links.json";
    public const string GamePageFile = "glimvale.html";
    public const string PrivacyPolicyFile = "privacy-policy.html";

    public LinkSettings(string installFolder)
    {
        GamePage = ShippedPage(installFolder, GamePageFile);
        PrivacyPolicy = ShippedPage(installFolder, PrivacyPolicyFile);
    }

    public string GamePage { get; private set; }

    public string PrivacyPolicy { get; private set; }

    public static string ShippedPage(string installFolder, string file) => new Uri(Path.Combine(Path.GetFullPath(installFolder), "content", "pages", file)).AbsoluteUri;

    public static LinkSettings Load(string installFolder, string? configFolder)
    {
        var settings = new LinkSettings(installFolder);
        if (string.IsNullOrEmpty(configFolder))
            return settings;
        string path = Path.Combine(configFolder, FileName);
        if (!File.Exists(path))
            return settings;
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the file does not hold one JSON object");
            settings.GamePage = Read(document.RootElement, "gamePage", path) ?? settings.GamePage;
            settings.PrivacyPolicy = Read(document.RootElement, "privacyPolicy", path) ?? settings.PrivacyPolicy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"{path} could not be read ({e.Message}); the pages shipped with the game are used.");
        }
        return settings;
    }

    private static string? Read(JsonElement root, string name, string path)
    {
        if (!root.TryGetProperty(name, out JsonElement value))
            return null;
        if (value.ValueKind == JsonValueKind.String && Uri.TryCreate(value.GetString(), UriKind.Absolute, out Uri? uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp || uri.IsFile))
            return value.GetString();
        Log.Error($"\"{name}\" in {path} is not an http, https or file address; the page shipped with the game is used.");
        return null;
    }
}
