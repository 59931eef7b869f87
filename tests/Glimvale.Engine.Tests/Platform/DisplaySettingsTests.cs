/*
 * Checks that DisplaySettings raises its Version only for values that change something, and that
 * bad values are refused or replaced.
 */
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Tests.Platform;

public sealed class DisplaySettingsTests
{
    [Fact]
    public void Changes_are_counted_and_impossible_values_are_refused()
    {
        var display = new DisplaySettings();
        using LogCapture log = Log.Capture();

        display.QualityLevel = 0;
        display.TargetFrameRate = 90;
        display.SetResolution(720, 1280, fullScreen: true);
        display.SetResolution(720, 1280, fullScreen: true);
        // Two of the four calls count; the repeated resolution is one that does not.
        Assert.Equal(2, display.Version);

        display.SetResolution(0, 1280, fullScreen: false);
        display.QualityLevel = -3;
        display.TargetFrameRate = 0;

        Assert.Equal(new ScreenResolution(720, 1280, true), display.Resolution);
        Assert.Equal(0, display.QualityLevel);
        Assert.Equal(-1, display.TargetFrameRate);
        // Only the frame rate moved, from 90 to -1, which is what 0 becomes. The zero width and
        // the negative quality left their settings unchanged.
        Assert.Equal(3, display.Version);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }
}
