/*
 * Reads randomly mutated copies of the level files on several workers and reports the problems
 * LevelMutationCheck finds. Each worker has its own random generator and its own share of the case
 * numbers; the accepted count, the slowest time and the problem list are shared, so they are
 * updated atomically or under a lock.
 */
using System.Diagnostics;
using Glimvale.Content.Levels;

namespace Glimvale.Desktop.Stress;

/// <summary>Every shipped level file mutated many times over and read, on several threads.</summary>
internal static class LevelMutationStress
{
    public static StressFigure Run(int cases, int jobs, int seed)
    {
        var clock = Stopwatch.StartNew();
        byte[][] levels = Directory.GetFiles(LevelCatalog.Folder, "level-*.json").Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray();
        if (levels.Length == 0)
            return new StressFigure("mutated levels", 0, new[] { $"no level files in {LevelCatalog.Folder}" }, "", clock.Elapsed);
        var problems = new List<string>();
        int accepted = 0;
        long slowestTicks = 0;
        Parallel.For(0, jobs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, worker =>
        {
            var random = new Random(seed + worker);
            // Workers stride through the cases, so each is done once: with 3 jobs, worker 1 takes
            // 1, 4, 7. Changing the number of jobs changes which mutations a case gets.
            for (int n = worker; n < cases; n += jobs)
            {
                byte[] text = TextMutation.ApplyAll(levels[n % levels.Length], RandomMutations.Next(random));
                long start = Stopwatch.GetTimestamp();
                string? problem = LevelMutationCheck.Problem(text, out bool read);
                AtomicMax.Raise(ref slowestTicks, Stopwatch.GetTimestamp() - start);
                if (read)
                    Interlocked.Increment(ref accepted);
                if (problem != null)
                {
                    lock (problems)
                        problems.Add($"case {n}: {problem}");
                }
            }
        });
        // Stopwatch ticks are converted through Frequency, which depends on the machine.
        double slowestMs = slowestTicks * 1000.0 / Stopwatch.Frequency;
        return new StressFigure("mutated levels", cases, problems,
            $"{cases - accepted} refused with their problems, {accepted} still read; slowest read {slowestMs:0.0} ms", clock.Elapsed);
    }
}
