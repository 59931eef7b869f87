namespace Glimvale.Engine.Platform;

/// <summary>
/// The device services the game uses. The default is headless: settings in memory, no data folders, an unreachable
/// network, an opener that records the addresses it is asked to open, and haptics that count vibrations. The desktop host passes real ones
/// (<see cref="ForDesktop"/>, or any mix through the init properties).
/// </summary>
public sealed class PlatformServices
{
    public PlatformServices()
        : this(paths: null)
    {
    }

    /// <summary>Headless services whose stored settings live in <paramref name="paths"/>' config folder when given.</summary>
    public PlatformServices(DataPaths? paths)
    {
        Paths = paths;
        Settings = paths == null ? new StoredSettings() : StoredSettings.Open(paths);
    }

    /// <summary>Settings and data in <paramref name="paths"/>, the system's network state, the system's browser, and the host's vibration when it has one.</summary>
    public static PlatformServices ForDesktop(DataPaths paths, IHaptics? haptics = null, bool developerKeys = false) => new(paths)
    {
        Network = new DesktopNetworkStatus(),
        Urls = new DesktopUrlOpener(),
        Haptics = haptics ?? new CountingHaptics(),
        DeveloperKeys = developerKeys,
    };

    /// <summary>The data folders, or null when the game runs without storage (headless tests): then nothing is written to disk.</summary>
    public DataPaths? Paths { get; }

    public StoredSettings Settings { get; init; }

    public DisplaySettings Display { get; init; } = new();

    public INetworkStatus Network { get; init; } = new FixedNetworkStatus();

    public IUrlOpener Urls { get; init; } = new RecordingUrlOpener();

    public IHaptics Haptics { get; init; } = new CountingHaptics();

    public WorkerPool Workers { get; init; } = WorkerPool.Shared;

    /// <summary>The developers' aids are on (the launcher's --debug-keys): their keys reach the game and the scenes add the mover.</summary>
    public bool DeveloperKeys { get; init; }
}
