namespace Glimvale.Desktop.CommandLine;

public enum WindowMode
{
    /// <summary>Windowed, unless the game or the player asks otherwise.</summary>
    Default,
    Windowed,
    FullScreen,
}

/// <summary>How one run of the game was asked to go. Options apply to this run only and are never saved.</summary>
internal sealed record PlayOptions
{
    /// <summary>A level to start in (its build index), instead of the menu.</summary>
    public int? Level { get; init; }

    public bool Endless { get; init; }

    /// <summary>A scene to start in, by name.</summary>
    public string? Scene { get; init; }

    public WindowMode WindowMode { get; init; }

    public WindowSize? Size { get; init; }

    public bool Mute { get; init; }

    /// <summary>One folder for saves, settings and logs instead of the desktop's usual places.</summary>
    public string? DataDirectory { get; init; }

    public ulong Seed { get; init; } = 1;

    /// <summary>Stop cleanly after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the canvas as a PNG here after the last frame.</summary>
    public string? Screenshot { get; init; }

    public bool Headless { get; init; }

    public bool ShowFrameRate { get; init; }

    /// <summary>No cap on the frame rate in the window.</summary>
    public bool Uncapped { get; init; }

    /// <summary>The developers' keys reach the game (F plays the death effect, which strands a player on a keyboard).</summary>
    public bool DebugKeys { get; init; }

    /// <summary>Write the input of the run here as a replay.</summary>
    public string? Record { get; init; }

    /// <summary>Feed the input of this replay instead of the player's.</summary>
    public string? Replay { get; init; }

    /// <summary>Play the level with the move bot from these moves (F, B, L, R, '.', x, o).</summary>
    public string? Autoplay { get; init; }

    /// <summary>Write every sound as a WAV file into this folder, then stop.</summary>
    public string? ExportSounds { get; init; }

    /// <summary>Nobody is playing: a replay or the move bot feeds the input.</summary>
    public bool IsScripted => Replay != null || Autoplay != null;
}
