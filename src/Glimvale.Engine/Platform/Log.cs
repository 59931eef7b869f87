/*
 * Passes each log line to the sinks registered at that moment, on the calling thread and in the
 * order they were added. Adding or removing a sink swaps in a new array under a lock, so writers
 * walk their snapshot without locking. A capture is a sink that keeps lines in memory from its
 * creation until it is disposed.
 */
using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Receives log lines; the desktop host writes them to a file and the console, tests capture them.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The game's log: plain lines, warnings and errors. Failures are written here, never thrown at the player.</summary>
public static class Log
{
    private static readonly object s_gate = new();
    [ProcessWideCache("each sink is added and removed by its owner (a log session, a test's capture) for as long as it lives")]
    private static ILogSink[] s_sinks = Array.Empty<ILogSink>();

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        // A published array is never changed, so a sink may add or remove sinks while this loop
        // runs; a sink just removed may still get this line.
        ILogSink[] sinks = Volatile.Read(ref s_sinks);
        for (int i = 0; i < sinks.Length; i++)
            sinks[i].Write(level, message);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (s_gate)
        {
            var next = new ILogSink[s_sinks.Length + 1];
            s_sinks.CopyTo(next, 0);
            next[^1] = sink;
            s_sinks = next;
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        // Drops every registration of this instance, so a sink added twice goes at once; an
        // unknown sink changes nothing.
        lock (s_gate)
            s_sinks = Array.FindAll(s_sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Collects every line written until disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        AddSink(capture);
        return capture;
    }
}

public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            // Copies under the lock that Write takes, so callers can enumerate the result while
            // other threads log.
            lock (_lines)
                return _lines.ToArray();
        }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public bool Contains(string text) => Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        lock (_lines)
            _lines.Add((level, message));
    }

    public void Dispose() => Log.RemoveSink(this);
}
