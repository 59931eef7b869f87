namespace Glimvale.Engine.Platform;

/// <summary>Records what the game opens, refusing unregistered addresses exactly as the desktop opener does.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly UrlAllowList _allowed = new();

    /// <summary>Addresses opened, in order.</summary>
    public List<string> Opened { get; } = new();

    /// <summary>Addresses refused, in order.</summary>
    public List<string> Refused { get; } = new();

    public bool Allow(string address) => _allowed.Allow(address);

    public bool Open(string address)
    {
        if (!_allowed.Check(address))
        {
            Refused.Add(address);
            return false;
        }
        Opened.Add(address);
        return true;
    }
}
