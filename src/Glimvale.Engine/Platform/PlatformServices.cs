namespace Glimvale.Engine.Platform;

/// <summary>The device services the game uses: stored settings, data folders, display, network, addresses.</summary>
public sealed class PlatformServices
{
}
