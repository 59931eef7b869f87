namespace Glimvale.Engine.Platform;

/// <summary>A network that is as reachable as it is told: unreachable unless told otherwise, as a headless run has it.</summary>
public sealed class FixedNetworkStatus : INetworkStatus
{
    public bool IsReachable { get; set; }
}
