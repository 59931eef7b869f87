using Glimvale.Engine.Platform;

namespace Glimvale.Desktop.Logging;

/// <summary>Warnings and errors on the terminal; plain lines go only to the log file.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _error;

    public ConsoleLogSink(TextWriter error) => _error = error;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
            return;
        _error.WriteLine(level == LogLevel.Error ? $"error: {message}" : $"warning: {message}");
    }
}
