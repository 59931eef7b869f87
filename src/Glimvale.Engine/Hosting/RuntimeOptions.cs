using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Hosting;

/// <summary>What a host decides about a runtime before it starts.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Seed of the simulation's random source.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Device services; a headless default when not given.</summary>
    public PlatformServices? Platform { get; init; }
}
