using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;
using Glimvale.Engine.Hosting;

namespace Glimvale.Desktop.Startup;

/// <summary>
/// Where a start goes: marks on the way from the process start to the first drawn frame, each with the methods the
/// JIT had compiled by then, written to the log as one line after the first frame (the start-up bench reads it).
/// </summary>
internal static class StartupTimeline
{
    public const string StepsLine = "Start-up steps (ms after the process started, methods jitted): ";
    public const string JitTotal = "JIT time on all threads ";
    private const int MaxMarks = 16;

    private static readonly DateTime s_processStart = Process.GetCurrentProcess().StartTime;
    [ProcessWideCache("the marks of this process's one start; the first frame's log line takes and clears them")]
    private static readonly List<(string Step, double Ms, long Jitted)> s_marks = new();

    /// <summary>Milliseconds from the start of this process to now.</summary>
    public static double SinceProcessStart() => (DateTime.Now - s_processStart).TotalMilliseconds;

    /// <summary>Notes a step; past the first few marks (a process that runs many headless starts, as tests do) it notes nothing.</summary>
    public static void Mark(string step)
    {
        lock (s_marks)
        {
            if (s_marks.Count < MaxMarks)
                s_marks.Add((step, SinceProcessStart(), JitInfo.GetCompiledMethodCount()));
        }
    }

    /// <summary>The marks so far, then the JIT's total time; the marks are cleared for a later start in this process.</summary>
    public static string TakeSteps()
    {
        var line = new StringBuilder(StepsLine);
        lock (s_marks)
        {
            foreach ((string step, double ms, long jitted) in s_marks)
                line.Append(CultureInfo.InvariantCulture, $"{step} {ms:0} ({jitted}); ");
            s_marks.Clear();
        }
        line.Append(CultureInfo.InvariantCulture, $"{JitTotal}{JitInfo.GetCompilationTime().TotalMilliseconds:0} ms.");
        return line.ToString();
    }
}
