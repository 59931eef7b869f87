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

    public static LogSession Start(string logFolder, TextWriter error)
    {
        var console = new ConsoleLogSink(error);
        Log.AddSink(console);
        FileLogSink? file = FileLogSink.Open(logFolder, out string? problem);
        if (file != null)
            Log.AddSink(file);
        else
            Log.Warning($"No log file this run: the folder '{logFolder}' cannot be written ({problem}).");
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
