namespace Glimvale.Engine.Platform;

/// <summary>
/// Display values the game asks for and the host honours. The host compares <see cref="Version"/> between frames
/// and applies what changed, so the window never changes in the middle of a frame.
/// </summary>
public sealed class DisplaySettings
{
    // Beyond any display made; a larger request is a bug, not a wish.
    private const int MaxDimension = 16384;

    private int _qualityLevel;
    private int _targetFrameRate = -1;
    private ScreenResolution _resolution = new(720, 1280, false);

    /// <summary>0 is the lowest level; the host maps levels to its own effects.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => Change(ref _qualityLevel, Math.Max(0, value));
    }

    /// <summary>Frames per second the host aims for; −1 (or any value up to 0) leaves it to the host.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => Change(ref _targetFrameRate, value > 0 ? value : -1);
    }

    public ScreenResolution Resolution => _resolution;

    /// <summary>Grows by one whenever a value changes.</summary>
    public int Version { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width < 1 || height < 1 || width > MaxDimension || height > MaxDimension)
        {
            Log.Warning($"Screen resolution {width} x {height} is not possible; the resolution stays {_resolution.Width} x {_resolution.Height}.");
            return;
        }
        var requested = new ScreenResolution(width, height, fullScreen);
        if (requested == _resolution)
            return;
        _resolution = requested;
        Version++;
    }

    private void Change(ref int field, int value)
    {
        if (field == value)
            return;
        field = value;
        Version++;
    }
}
