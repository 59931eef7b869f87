using Glimvale.Desktop.Startup;

namespace Glimvale.Desktop.Tests.Rendering;

/// <summary>A test that opens a (hidden) window: skipped, with the reason, where there is no display to open it on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = SkipReason();

    internal static string? SkipReason() => DisplayDetector.HasDisplay()
        ? null
        : "No display (DISPLAY/WAYLAND_DISPLAY unset): render tests need a window; run them under xvfb-run.";
}
