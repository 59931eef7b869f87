/*
 * Starts this program again as headless child processes with random levels, moves and seeds, and
 * judges each by its exit code, its last output line and the size of its data folder. Run spreads
 * the numbered runs over at most the given number of jobs and gathers problems and outcome counts
 * under one lock. RunOnce handles one child from start to clean-up, and Outcome reads the child's
 * closing JSON line. The shared scratch folder is deleted at the end, even when a run throws.
 */
using System.Diagnostics;
using System.Text.Json;
using Glimvale.Content.Levels;

namespace Glimvale.Desktop.Stress;

/// <summary>
/// Random headless bot runs over every level, several processes at once, each with a data folder of its own. Each
/// must end by itself with exit code 0 and the outcome line last, and leave a small data folder behind.
/// </summary>
internal static class HeadlessRunStress
{
    /// <summary>Far longer than any run takes: a run still going then is counted as hung and killed.</summary>
    private static readonly TimeSpan s_hung = TimeSpan.FromMinutes(5);

    /// <summary>A data folder past this holds more than a headless run should write (logs, a save, settings).</summary>
    private const long MaxFolderBytes = 1 << 20;

    /// <summary>
    /// Repeated characters weight the draw: F fills 4 of the 13 places, so it comes up about four
    /// times as often as B.
    /// </summary>
    private const string Moves = "FFFFBLLRR..xo";

    public static StressFigure Run(int runs, int jobs, int seed)
    {
        var clock = Stopwatch.StartNew();
        int[] levels = LevelCatalog.LevelsWithFiles().ToArray();
        string scratch = SelfProcess.ScratchFolder("glimvale-runs");
        var problems = new List<string>();
        var outcomes = new Dictionary<string, int>(StringComparer.Ordinal);
        long largestFolder = 0;
        try
        {
            Parallel.For(0, runs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, n =>
            {
                // Seeding by run number makes a run's choices independent of the thread that takes
                // it: with seed 100, run 7 draws from seed 107 whatever the number of jobs.
                var random = new Random(seed + n);
                int level = levels[random.Next(levels.Length)];
                string moves = string.Concat(Enumerable.Range(0, random.Next(1, 40)).Select(_ => Moves[random.Next(Moves.Length)]));
                string data = Path.Combine(scratch, $"run-{n}");
                (string? outcome, string? problem, long bytes) = RunOnce(level, moves, (ulong)random.NextInt64(), data);
                AtomicMax.Raise(ref largestFolder, bytes);
                // This lock guards the outcomes dictionary as well as the list. A run with an
                // oversized data folder has both a problem and an outcome, so it enters both.
                lock (problems)
                {
                    if (problem != null)
                        problems.Add($"run {n} (level {level}, moves \"{moves}\"): {problem}");
                    if (outcome != null)
                        outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
                }
            });
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
        string counts = string.Join(", ", outcomes.OrderBy(o => o.Key, StringComparer.Ordinal).Select(o => $"{o.Value} {o.Key}"));
        return new StressFigure("headless runs", runs, problems,
            $"over levels {string.Join(", ", levels)}: {counts}; largest data folder {largestFolder / 1024.0:0.0} KiB", clock.Elapsed);
    }

    private static (string? Outcome, string? Problem, long FolderBytes) RunOnce(int level, string moves, ulong seed, string data)
    {
        string[] args = { "--headless", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay", moves, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data };
        using Process process = Process.Start(SelfProcess.StartInfo(args))!;
        // Both pipes are drained while the child runs; a child blocked on a full pipe would never
        // exit and would be counted as hung.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_hung))
        {
            process.Kill();
            // Kill does not wait for the process to end. The folder left by a hung run goes with
            // the scratch folder, which should not be deleted under a live child.
            process.WaitForExit();
            return (null, "hung", 0);
        }
        long bytes = Directory.Exists(data) ? new DirectoryInfo(data).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length) : 0;
        Directory.Delete(data, recursive: true);
        if (process.ExitCode != 0)
            return (null, $"exit code {process.ExitCode}: {error.Result.Trim()}", bytes);
        string? outcome = Outcome(output.Result, level);
        if (outcome == null)
            return (null, $"the last line is not the outcome of level {level}: {output.Result.Trim().Split('\n')[^1]}", bytes);
        return (outcome, bytes > MaxFolderBytes ? $"its data folder holds {bytes} bytes" : null, bytes);
    }

    private static string? Outcome(string output, int level)
    {
        try
        {
            // Trimming the end first makes the last piece the last line with text, not the empty
            // one after a final newline. Empty output fails to parse and gives null.
            using var line = JsonDocument.Parse(output.TrimEnd().Split('\n')[^1]);
            return line.RootElement.GetProperty("level").GetInt32() == level ? line.RootElement.GetProperty("outcome").GetString() : null;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}
