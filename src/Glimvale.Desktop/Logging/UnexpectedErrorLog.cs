using Glimvale.Engine.Platform;

namespace Glimvale.Desktop.Logging;

/// <summary>
/// Where an error nothing else caught is written with its stack: a log file opened for it in the log folder the
/// command line points at (the one under --data-dir, else the usual one), since a verb keeps no log file of its own
/// and a game run's file is closed by the time the error gets this far.
/// </summary>
internal static class UnexpectedErrorLog
{
    /// <summary>The file the error went to, or null when none could be written.</summary>
    public static string? Write(string[] args, Exception error)
    {
        string folder;
        try
        {
            int at = Array.IndexOf(args, "--data-dir");
            folder = at >= 0 && at + 1 < args.Length ? new DataPaths(args[at + 1]).LogPath : DataPaths.Desktop().LogPath;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        using FileLogSink? file = FileLogSink.Open(folder, out _);
        file?.Write(LogLevel.Error, $"Glimvale stopped: {error}");
        return file?.Path;
    }
}
