namespace Glimvale.Desktop.Startup;

/// <summary>
/// Whether a window can be opened at all. On Linux raylib's window library needs a display server named in the
/// environment; without one, opening a window crashes the process instead of failing, so we ask first.
/// </summary>
internal static class DisplayDetector
{
    public static bool HasDisplay() => HasDisplay(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable);

    internal static bool HasDisplay(bool unixDesktop, Func<string, string?> environment) =>
        !unixDesktop
        || !string.IsNullOrEmpty(environment("DISPLAY"))
        || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
