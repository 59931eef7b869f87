using System.Diagnostics;
using System.Globalization;
using Glimvale.Desktop.CommandLine;
using Glimvale.Desktop.Startup;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Bench;

/// <summary>
/// "bench startup": how long a run takes from the start of its process to its first drawn frame, against an empty
/// raylib program (open the window, draw one cleared frame) started the same way. Each round starts each kind once,
/// in turn, so drift in the machine's load falls on all alike; the game starts with an empty data folder (no sound
/// cache) and then again with the folder the first start left.
/// </summary>
internal static class StartupBench
{
    public const int DefaultRounds = 5;
    public const string FirstFrameLine = "First frame drawn ";
    private const string BareVerb = "bare-window";

    public static int Run(int rounds, TextWriter output)
    {
        if (!DisplayDetector.HasDisplay())
        {
            Console.Error.WriteLine("bench startup needs a display, and neither DISPLAY nor WAYLAND_DISPLAY is set (try xvfb-run).");
            return ExitCodes.Failure;
        }
        int? level = HeaviestLevel.Find();
        string[] levelArgs = level is int n ? ["--level", n.ToString(CultureInfo.InvariantCulture)] : [];
        var bare = new List<double>();
        var cold = new List<double>();
        var warm = new List<double>();
        var coldSteps = new StartupSteps();
        var warmSteps = new StartupSteps();
        string root = Path.Combine(Path.GetTempPath(), $"glimvale-startup-{Environment.ProcessId}");
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                string data = Path.Combine(root, round.ToString(CultureInfo.InvariantCulture));
                if (Child(["bench", BareVerb], null, null) is not double b || Child(levelArgs, data, coldSteps) is not double c || Child(levelArgs, data, warmSteps) is not double w)
                    return ExitCodes.Failure;
                bare.Add(b);
                cold.Add(c);
                warm.Add(w);
            }
        }
        finally
        {
            if (Directory.Exists(root))
                Directory.Delete(root, recursive: true);
        }
        double bareMedian = FrameStatistics.Of(bare.ToArray()).Median;
        output.WriteLine($"Start-up benchmark: {rounds} rounds, process start to the first drawn frame ({(level is int l ? $"level {l}" : "the first scene")}).");
        output.WriteLine($"  empty raylib program:            median {bareMedian:0} ms");
        Line(output, "game, empty data folder:", cold, bareMedian);
        Line(output, "game, second start (cache kept):", warm, bareMedian);
        Steps(output, "empty data folder", coldSteps);
        Steps(output, "second start", warmSteps);
        return ExitCodes.Success;
    }

    /// <summary>The empty program the game's start-up is compared with; prints its own first-frame time.</summary>
    public static int BareWindow(TextWriter output)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(720, 1280, "Glimvale bench");
        BeginDrawing();
        ClearBackground(Color.Black);
        EndDrawing();
        output.WriteLine($"{FirstFrameLine}{StartupTimeline.SinceProcessStart():0} ms after the process started.");
        CloseWindow();
        return ExitCodes.Success;
    }

    public static string BareVerbName => BareVerb;

    private static void Line(TextWriter output, string label, List<double> times, double bare)
    {
        double median = FrameStatistics.Of(times.ToArray()).Median;
        output.WriteLine($"  {label,-33} median {median:0} ms, {median / bare:0.00} times the empty program (target under 2)");
    }

    private static void Steps(TextWriter output, string label, StartupSteps steps)
    {
        if (steps.Medians() is string medians)
            output.WriteLine($"  steps, {label} (median ms after the process started): {medians}");
    }

    /// <summary>Runs this program with <paramref name="args"/> and reads its first-frame time from its output or its log.</summary>
    private static double? Child(string[] args, string? dataFolder, StartupSteps? steps)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        if (dataFolder != null)
        {
            foreach (string arg in new[] { "--frames", "1", "--mute", "--data-dir", dataFolder })
                start.ArgumentList.Add(arg);
        }
        string logs = Path.Combine(dataFolder ?? "", "logs");
        string[] earlierLogs = dataFolder != null && Directory.Exists(logs) ? Directory.GetFiles(logs) : [];
        using Process child = Process.Start(start)!;
        Task<string> error = child.StandardError.ReadToEndAsync();
        string text = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        // This run's log is the one that was not there before: two runs in one second have names that sort the wrong way.
        if (dataFolder != null)
            text = string.Join('\n', Directory.GetFiles(logs).Except(earlierLogs).Select(File.ReadAllText));
        steps?.Add(text);
        double? figure = FirstFrame(text);
        if (child.ExitCode != 0 || figure == null)
            Console.Error.WriteLine($"A start-up run ({string.Join(' ', args)}) failed with exit code {child.ExitCode} or gave no first-frame time: {error.Result.Trim()}");
        return child.ExitCode == 0 ? figure : null;
    }

    private static double? FirstFrame(string text)
    {
        int at = text.IndexOf(FirstFrameLine, StringComparison.Ordinal);
        if (at < 0)
            return null;
        int from = at + FirstFrameLine.Length;
        int to = text.IndexOf(' ', from);
        return double.TryParse(text.AsSpan(from, to - from), NumberStyles.Float, CultureInfo.InvariantCulture, out double ms) ? ms : null;
    }
}
