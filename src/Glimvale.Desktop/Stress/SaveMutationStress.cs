/*
 * Damages save bytes at random and checks the recovery of each, spread over parallel workers. Each
 * worker has its own folder and random source, while the problem list and the tallies are shared.
 * The totals are read only once the loop has joined its workers.
 */
using System.Diagnostics;
using Glimvale.Engine.Platform;

namespace Glimvale.Desktop.Stress;

/// <summary>Many damaged saves, each recovered beside a good backup, on several threads with a folder each.</summary>
internal static class SaveMutationStress
{
    public static StressFigure Run(int cases, int jobs, int seed)
    {
        var clock = Stopwatch.StartNew();
        string scratch = SelfProcess.ScratchFolder("glimvale-saves");
        var check = new SaveMutationCheck();
        var problems = new List<string>();
        int readable = 0;
        long slowestTicks = 0;
        using LogCapture quiet = Log.Capture();
        try
        {
            Parallel.For(0, jobs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, worker =>
            {
                string folder = Directory.CreateDirectory(Path.Combine(scratch, $"worker-{worker}")).FullName;
                // Random is not thread-safe, so each worker seeds its own; the same draws meet the
                // same case numbers only when both seed and jobs are unchanged.
                var random = new Random(seed + worker);
                // With 4 jobs, worker 1 takes cases 1, 5, 9 and so on, so no number is run twice.
                for (int n = worker; n < cases; n += jobs)
                {
                    byte[] damaged = check.Damage(random.Next(2) == 0, RandomMutations.Next(random));
                    long start = Stopwatch.GetTimestamp();
                    string? problem = check.Problem(folder, damaged, out bool reads);
                    AtomicMax.Raise(ref slowestTicks, Stopwatch.GetTimestamp() - start);
                    if (reads)
                        Interlocked.Increment(ref readable);
                    if (problem != null)
                    {
                        lock (problems)
                            problems.Add($"case {n}: {problem}");
                    }
                }
            });
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
        // Ticks are in Stopwatch units: 25,000 at 10,000,000 per second make 2.5 ms.
        double slowestMs = slowestTicks * 1000.0 / Stopwatch.Frequency;
        return new StressFigure("mutated saves", cases, problems,
            $"{cases - readable} refused and set aside for the backup, {readable} still read; slowest recovery {slowestMs:0.0} ms", clock.Elapsed);
    }
}
