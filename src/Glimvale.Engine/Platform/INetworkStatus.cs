namespace Glimvale.Engine.Platform;

/// <summary>Whether the device can reach the internet at all (not whether a given service answers).</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}
