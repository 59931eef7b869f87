using Glimvale.Engine.Hosting;

namespace Glimvale.Screens;

/// <summary>
/// The two pages the game opens in the player's browser: its own page, where the rate popup sends the player, and
/// the privacy policy. They are settings, never written into the popups; a host sets them at start-up and registers
/// them with the platform's opener, which opens nothing else.
/// </summary>
public static class GameLinks
{
    public static string? StorePage;
    public static string? PrivacyPolicy;

    static GameLinks() => StaticState.Register(typeof(GameLinks), () => StorePage = PrivacyPolicy = null);

    /// <summary>A page on the web needs the network; a page shipped with the game opens without it.</summary>
    public static bool needsNetwork(string address) =>
        !Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || !uri.IsFile;
}
