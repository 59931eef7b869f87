using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Glimvale.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Window;

/// <summary>
/// raylib's own messages, into the game's log instead of the terminal: its plain lines go to the log file only, its
/// warnings and errors also to the terminal. A missing audio device is not a warning here: the audio output says
/// so itself, in one plain line.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>All of raylib's lines while the window, the device and the shaders come up: what it found is worth having in the log.</summary>
    public static void Install()
    {
        SetTraceLogLevel(TraceLogLevel.Info);
        SetTraceLogCallback(&Write);
    }

    /// <summary>
    /// Once running, only warnings and errors: raylib notes every mesh upload, and the F12 guard's key event, as plain
    /// lines, which would fill the log at the frame rate and make a string per line.
    /// </summary>
    public static void Running() => SetTraceLogLevel(TraceLogLevel.Warning);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string message = Raylib_cs.Logging.GetLogMessage((nint)format, (nint)args);
            Log.Write(Classify((TraceLogLevel)level, message), "raylib: " + message);
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a lost log line is the lesser harm.
        }
    }

    internal static LogLevel Classify(TraceLogLevel level, string message)
    {
        if (level <= TraceLogLevel.Info || message.StartsWith("AUDIO:", StringComparison.Ordinal))
            return LogLevel.Info;
        return level == TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Error;
    }
}
