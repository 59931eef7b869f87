using Glimvale.Engine.Platform;

namespace Glimvale.Desktop.Logging;

/// <summary>The log sinks of one run: this run's file and the terminal. Disposing detaches and closes them.</summary>
internal sealed class LogSession : IDisposable
{
    private readonly ConsoleLogSink _console;
    private readonly FileLogSink? _file;

    private LogSession(ConsoleLogSink console, FileLogSink? file)
    {
        _console = console;
        _file = file;
    }

    public string? FilePath => _file?.Path;

    public static LogSession Start(string logFolder, TextWriter error) => Start(logFolder, error, null);

    /// <summary>
    /// A run whose log file cannot be made, or stops taking lines, logs to standard error instead, with one warning
    /// saying so; it never stops the run.
    /// </summary>
    internal static LogSession Start(string logFolder, TextWriter error, Func<string, Stream>? createFile)
    {
        var console = new ConsoleLogSink(error);
        Log.AddSink(console);
        FileLogSink? file = createFile == null ? FileLogSink.Open(logFolder, out string? problem) : FileLogSink.Open(logFolder, createFile, out problem);
        if (file == null)
        {
            console.WritesPlainLines = true;
            Log.Warning($"No log file this run: the folder '{logFolder}' cannot be written ({problem}); the log goes to standard error.");
            return new LogSession(console, null);
        }
        file.Failed = (reason, level, lost) =>
        {
            Log.RemoveSink(file);
            console.WritesPlainLines = true;
            console.Write(LogLevel.Warning, $"The log file '{file.Path}' cannot be written ({reason}); the log goes to standard error from now on.");
            if (level == LogLevel.Info)
                console.Write(level, lost); // warnings and errors were on the terminal already
        };
        Log.AddSink(file);
        return new LogSession(console, file);
    }

    public void Dispose()
    {
        Log.RemoveSink(_console);
        if (_file != null)
        {
            Log.RemoveSink(_file);
            _file.Dispose();
        }
    }
}
