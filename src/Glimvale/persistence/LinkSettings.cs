/*
 * Builds the settings with the shipped pages first, then lets a config file replace either
 * address. Each address is checked by itself, so a bad one is logged and leaves the other
 * untouched. Loading hands back usable settings even when the folder or file is absent or the JSON
 * is unreadable.
 */
using System.Text.Json;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Platform.Json;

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

    /// <summary>
    /// The path is made absolute first because the Uri constructor refuses a relative one.
    /// AbsoluteUri then gives a file address with characters such as spaces escaped.
    /// </summary>
    public static string ShippedPage(string installFolder, string file) => new Uri(Path.Combine(Path.GetFullPath(installFolder), "content", "pages", file)).AbsoluteUri;

    public static LinkSettings Load(string installFolder, string? configFolder)
    {
        var settings = new LinkSettings(installFolder);
        if (string.IsNullOrEmpty(configFolder))
            return settings;
        string path = Path.Combine(configFolder, FileName);
        // A missing file is a normal case and is not logged, unlike one that is present but
        // unreadable or over 64 KiB.
        if (!File.Exists(path))
            return settings;
        using JsonText? json = JsonText.ReadFile(path, new JsonReadLimits { MaxBytes = 64 * 1024 }, out JsonReadProblem? problem);
        if (json == null || json.Root.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"{path} cannot be read: {problem?.Detail ?? "it does not hold one JSON object"}; the pages shipped with the game are used.");
            return settings;
        }
        // Read gives null for both an absent and a refused member, so the shipped address stays.
        settings.GamePage = Read(json.Root, "gamePage", path) ?? settings.GamePage;
        settings.PrivacyPolicy = Read(json.Root, "privacyPolicy", path) ?? settings.PrivacyPolicy;
        return settings;
    }

    private static string? Read(JsonElement root, string name, string path)
    {
        if (!root.TryGetProperty(name, out JsonElement value))
            return null;
        // A relative text such as "page.html" fails the absolute test. The text is returned as
        // written, not in the form Uri normalises it to.
        if (value.ValueKind == JsonValueKind.String && Uri.TryCreate(value.GetString(), UriKind.Absolute, out Uri? uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp || uri.IsFile))
            return value.GetString();
        Log.Error($"\"{name}\" in {path} is not an http, https or file address; the page shipped with the game is used.");
        return null;
    }
}
