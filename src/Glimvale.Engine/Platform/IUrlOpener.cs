namespace Glimvale.Engine.Platform;

/// <summary>
/// Opens web addresses in the system's browser or store. Only addresses the game registered with <see cref="Allow"/>
/// open, so no text from a file or a server can make the game launch something.
/// </summary>
public interface IUrlOpener
{
    /// <summary>Registers a fixed http or https address, or a web page on this machine; false (logged) for anything else.</summary>
    bool Allow(string address);

    /// <summary>Opens a registered address; false (logged) when it is not registered or could not be opened.</summary>
    bool Open(string address);
}
