using System.Globalization;
using Glimvale.Engine.Platform;

namespace Glimvale.Desktop.Logging;

/// <summary>Writes every log line, with its time and level, to this run's file; each line is flushed so a crash loses nothing.</summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly object _gate = new();
    private bool _closed;

    private FileLogSink(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    public string Path { get; }

    /// <summary>Opens a new file in <paramref name="folder"/> after pruning old ones; null (and the reason) when the folder cannot be written.</summary>
    public static FileLogSink? Open(string folder, out string? problem)
    {
        try
        {
            Directory.CreateDirectory(folder);
            LogFolder.Prune(folder);
            string path = LogFolder.NewFilePath(folder, DateTime.UtcNow);
            var writer = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            problem = null;
            return new FileLogSink(path, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        string time = DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (_gate)
        {
            if (_closed)
                return;
            _writer.WriteLine($"{time} {Label(level)} {message}");
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed)
                return;
            _closed = true;
            _writer.Dispose();
        }
    }
}
