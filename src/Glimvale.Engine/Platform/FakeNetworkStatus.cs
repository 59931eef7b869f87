namespace Glimvale.Engine.Platform;

/// <summary>A network that is as reachable as the test says; unreachable unless told otherwise.</summary>
public sealed class FakeNetworkStatus : INetworkStatus
{
    public bool IsReachable { get; set; }
}
