/*
 * Checks when a window may be tried: on a Unix desktop one of two environment variables must be
 * non-empty, and elsewhere neither is needed. The lookup is passed in as a function, so the
 * machine's real environment plays no part.
 */
using Glimvale.Desktop.Startup;

namespace Glimvale.Desktop.Tests.Startup;

public sealed class DisplayDetectorTests
{
    [Theory]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "", false)]
    [InlineData(true, ":0", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(false, null, null, true)]
    public void A_window_is_tried_only_where_a_display_server_is_named(bool unixDesktop, string? display, string? wayland, bool expected)
    {
        string? Environment(string name) => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        };
        Assert.Equal(expected, DisplayDetector.HasDisplay(unixDesktop, Environment));
    }
}
