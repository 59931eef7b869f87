using System.Globalization;
using Glimvale.Engine.Platform;

namespace Glimvale.Desktop.Logging;

/// <summary>
/// Writes every log line, with its time and level, to this run's file; each line is flushed so a crash loses nothing.
/// When the file stops taking lines (a full disk), the sink closes itself and says so once through <see cref="Failed"/>.
/// </summary>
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

    /// <summary>Told once, with the reason and the line that was lost, when a line could not be written; nothing more is written after that.</summary>
    public Action<string, LogLevel, string>? Failed { get; set; }

    /// <summary>Opens a new file in <paramref name="folder"/> after pruning old ones; null (and the reason) when the folder cannot be written.</summary>
    public static FileLogSink? Open(string folder, out string? problem) => Open(folder, CreateFile, out problem);

    /// <summary>As <see cref="Open(string, out string?)"/>, with the file made by <paramref name="create"/> (tests give one that fails).</summary>
    internal static FileLogSink? Open(string folder, Func<string, Stream> create, out string? problem)
    {
        try
        {
            Directory.CreateDirectory(folder);
            LogFolder.Prune(folder);
            string path = LogFolder.NewFilePath(folder, DateTime.UtcNow);
            var writer = new StreamWriter(create(path)) { AutoFlush = true };
            problem = null;
            return new FileLogSink(path, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static Stream CreateFile(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);

    public void Write(LogLevel level, string message)
    {
        string time = DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        string? failure = null;
        lock (_gate)
        {
            if (_closed)
                return;
            try
            {
                _writer.WriteLine($"{time} {Label(level)} {message}");
            }
            catch (IOException e)
            {
                failure = e.Message;
                Close();
            }
        }
        if (failure != null)
            Failed?.Invoke(failure, level, message);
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
            Close();
    }

    private void Close()
    {
        if (_closed)
            return;
        _closed = true;
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // The lines still buffered could not go anywhere; the failure has already been told.
        }
    }
}
