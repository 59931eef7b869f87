/*
 * Checks how log files are named and pruned in a temporary folder, and how messages are sorted by
 * level for the terminal. NewFilePath picks a name from the start time and from the files already
 * there, so a test must write each file before it asks for the next name. Opening a FileLogSink
 * prunes as well as creating its own file, whereas Prune can also be called alone.
 */
using Glimvale.Desktop.Logging;
using Glimvale.Desktop.Window;
using Glimvale.Engine.Platform;
using Raylib_cs;

namespace Glimvale.Desktop.Tests.Logging;

public sealed class LogFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets a folder of its own and file
    /// counts are not disturbed by the others.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "glimvale-logs-" + Guid.NewGuid().ToString("N"));

    public LogFolderTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_run_gets_a_new_file_named_by_its_start_and_only_the_last_ten_runs_are_kept()
    {
        var start = new DateTime(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // The fourteen runs start one minute apart, from 12:00 to 12:13, which gives fourteen
        // different names.
        for (int run = 0; run < 14; run++)
            File.WriteAllText(LogFolder.NewFilePath(_folder, start.AddMinutes(run)), "old run");
        // The 12:00:00 name is taken by the first run, so the next one in that second gets the
        // suffix -2. This path is never written and does not count below.
        string sameSecond = LogFolder.NewFilePath(_folder, start);
        Assert.EndsWith("glimvale-20300501-120000-2.log", sameSecond, StringComparison.Ordinal);

        using (FileLogSink? sink = FileLogSink.Open(_folder, out string? problem))
        {
            Assert.Null(problem);
            sink!.Write(LogLevel.Warning, "the pause screen is late");
            sink.Write(LogLevel.Info, "plain line");
            string[] files = Directory.GetFiles(_folder).OrderBy(f => f, StringComparer.Ordinal).ToArray();
            // Of the 14 old files 9 stay, and the sink's own file makes 10; the 12:00 run is among
            // those removed.
            Assert.Equal(LogFolder.RunsKept, files.Length);
            Assert.DoesNotContain(files, f => f.EndsWith("120000.log", StringComparison.Ordinal));
        }
        // The sink is closed by now, so its lines are on disk, and its file has the latest write
        // time because the others were written before it was opened.
        string newest = Directory.GetFiles(_folder).OrderBy(f => File.GetLastWriteTimeUtc(f)).Last();
        string[] lines = File.ReadAllLines(newest);
        Assert.Contains(lines, l => l.Contains("WARN  the pause screen is late", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("INFO  plain line", StringComparison.Ordinal));
    }

    [Fact]
    public void Runs_in_one_second_are_pruned_in_the_order_they_started()
    {
        var start = new DateTime(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        var firstSecond = new List<string>();
        for (int run = 0; run < 11; run++)
        {
            // The names run from the plain one through -2 up to -11, as each file is on disk
            // before the next name is chosen.
            firstSecond.Add(LogFolder.NewFilePath(_folder, start));
            File.WriteAllText(firstSecond[^1], "run");
        }
        for (int minute = 1; minute <= 8; minute++)
            File.WriteAllText(LogFolder.NewFilePath(_folder, start.AddMinutes(minute)), "run");

        LogFolder.Prune(_folder);

        // 19 logs, 9 kept: the eight minutes after the first second, and its last run, the -11 (by name alone the
        // plain one, its first, would have looked newest).
        Assert.Equal(firstSecond[10..], firstSecond.Where(File.Exists));
        // Pruning leaves one place free, so the log of the run about to start brings the total to
        // RunsKept.
        Assert.Equal(LogFolder.RunsKept - 1, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void Terminal_lines_are_warnings_and_errors_only_and_raylibs_audio_complaints_stay_plain()
    {
        var error = new StringWriter();
        var console = new ConsoleLogSink(error);
        console.Write(LogLevel.Info, "quiet");
        console.Write(LogLevel.Warning, "careful");
        console.Write(LogLevel.Error, "broken");
        Assert.Equal(new[] { "warning: careful", "error: broken" }, error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));

        // Two messages at the same raylib level part ways by their text: the AUDIO one drops to
        // Info, and the SHADER one stays a warning.
        Assert.Equal(LogLevel.Info, RaylibLog.Classify(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device"));
        Assert.Equal(LogLevel.Warning, RaylibLog.Classify(TraceLogLevel.Warning, "SHADER: [ID 3] Failed to compile"));
        Assert.Equal(LogLevel.Error, RaylibLog.Classify(TraceLogLevel.Error, "FILEIO: lost"));
        Assert.Equal(LogLevel.Info, RaylibLog.Classify(TraceLogLevel.Info, "GL: fine"));
    }
}
