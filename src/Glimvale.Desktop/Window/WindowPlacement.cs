namespace Glimvale.Desktop.Window;

/// <summary>The window size when none is asked for: the portrait shape, as tall as three quarters of the monitor allows.</summary>
internal static class WindowPlacement
{
    public const int FallbackWidth = 450;
    public const int FallbackHeight = 800;
    public const int MinimumWidth = 180;
    public const int MinimumHeight = 320;

    // Room for panels, docks and the title bar, which the monitor size does not leave out.
    private const float HeightShare = 0.75f;
    private const float WidthShare = 0.9f;

    /// <summary>A 9:16 size in steps of 9 x 16 pixels, so the canvas scales without a fraction of a bar; 1920 x 1080 gives 450 x 800.</summary>
    public static (int Width, int Height) DefaultSize(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return (FallbackWidth, FallbackHeight);
        int steps = Math.Min((int)(monitorHeight * HeightShare / 16f), (int)(monitorWidth * WidthShare / 9f));
        steps = Math.Max(steps, MinimumHeight / 16);
        return (steps * 9, steps * 16);
    }
}
