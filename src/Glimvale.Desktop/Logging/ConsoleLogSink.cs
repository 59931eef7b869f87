using Glimvale.Engine.Platform;

namespace Glimvale.Desktop.Logging;

/// <summary>Warnings and errors on the terminal; plain lines go only to the log file, unless there is none.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _error;

    public ConsoleLogSink(TextWriter error) => _error = error;

    /// <summary>Set when the run has no log file: then the terminal gets plain lines too.</summary>
    public bool WritesPlainLines { get; set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
        {
            if (WritesPlainLines)
                _error.WriteLine(message);
            return;
        }
        _error.WriteLine(level == LogLevel.Error ? $"error: {message}" : $"warning: {message}");
    }
}
