/*
 * Queries the system afresh on every read and caches nothing, so the answer can change between
 * reads; the listed failures become false.
 */
using System.Net.NetworkInformation;

namespace Glimvale.Engine.Platform;

/// <summary>Reachable when the system reports a working network connection other than loopback.</summary>
public sealed class DesktopNetworkStatus : INetworkStatus
{
    public bool IsReachable
    {
        get
        {
            try
            {
                // True means some interface is up, not that any server can be reached.
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or UnauthorizedAccessException)
            {
                Log.Warning($"The network state could not be read ({e.Message}); counting it as unreachable.");
                return false;
            }
        }
    }
}
