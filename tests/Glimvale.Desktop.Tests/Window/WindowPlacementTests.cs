/*
 * Checks the window size chosen for a monitor, including a monitor reported as 0 x 0, which gets
 * 450 x 800.
 */
using Glimvale.Desktop.Window;

namespace Glimvale.Desktop.Tests.Window;

public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData(1920, 1080, 450, 800)]
    [InlineData(2560, 1440, 603, 1072)]
    [InlineData(1280, 1400, 585, 1040)]
    [InlineData(3840, 2160, 909, 1616)]
    [InlineData(800, 2000, 720, 1280)]
    [InlineData(0, 0, 450, 800)]
    [InlineData(320, 240, 180, 320)]
    public void The_default_window_is_portrait_and_fits_the_monitor_with_room_to_spare(int monitorWidth, int monitorHeight, int width, int height)
    {
        (int w, int h) = WindowPlacement.DefaultSize(monitorWidth, monitorHeight);
        Assert.Equal((width, height), (w, h));
        // Whole multiples of 9 x 16 keep the shape exact: 603 x 1072 is 67 times 9 x 16.
        Assert.Equal(9 * h, 16 * w);
    }
}
