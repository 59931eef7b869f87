namespace Glimvale.Engine.Platform;

/// <summary>The fixed addresses a game may open: absolute http or https addresses, matched exactly.</summary>
public sealed class UrlAllowList
{
    private readonly HashSet<string> _addresses = new(StringComparer.Ordinal);

    public bool Allow(string address)
    {
        if (!IsWebAddress(address))
        {
            Log.Error($"'{address}' is not an http or https address; it was not allowed.");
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
}
