namespace Glimvale.Engine.Platform;

/// <summary>
/// The fixed addresses a game may open, matched exactly: absolute http or https addresses, and file addresses of web
/// pages that exist on this machine (the pages a game ships in its install folder).
/// </summary>
public sealed class UrlAllowList
{
    private readonly HashSet<string> _addresses = new(StringComparer.Ordinal);

    public bool Allow(string address)
    {
        if (!IsWebAddress(address) && !IsLocalPage(address))
        {
            Log.Error($"'{address}' is neither an http or https address nor a web page on this machine; it was not allowed.");
            return false;
        }
        _addresses.Add(address);
        return true;
    }

    public bool Contains(string? address) => address != null && _addresses.Contains(address);

    /// <summary>Logs the refusal of an address that was never allowed.</summary>
    public bool Check(string? address)
    {
        if (Contains(address))
            return true;
        Log.Warning($"Refused to open '{address}': it is not one of the game's addresses.");
        return false;
    }

    private static bool IsWebAddress(string? address)
    {
        if (string.IsNullOrEmpty(address))
            return false;
        foreach (char c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
                return false;
        }
        return Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            && !string.IsNullOrEmpty(uri.Host);
    }

    private static bool IsLocalPage(string? address)
    {
        if (string.IsNullOrEmpty(address) || !Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || !uri.IsFile)
            return false;
        string path = uri.LocalPath;
        string extension = Path.GetExtension(path);
        return Path.IsPathFullyQualified(path)
            && (extension.Equals(".html", StringComparison.OrdinalIgnoreCase) || extension.Equals(".htm", StringComparison.OrdinalIgnoreCase))
            && File.Exists(path);
    }
}
