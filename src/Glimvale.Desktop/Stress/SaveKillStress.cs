/*
 * Checks that a save survives its writer being killed at a random moment. Each worker owns one
 * folder and, kill after kill, starts a child that saves there, ends it through KillOnce, then has
 * RecordProblem read what is left. The folder is kept between kills, so each child starts from
 * what the last one left behind. Counters are shared through Interlocked and the problem list
 * under a lock.
 */
using System.Diagnostics;
using Glimvale.Persistence;

namespace Glimvale.Desktop.Stress;

/// <summary>
/// Kills children that save in a loop at random moments, several folders at once. After each kill the save file
/// (or, failing that, its backup) must hold one of the two records whole, as the next start reads it.
/// </summary>
internal static class SaveKillStress
{
    public static StressFigure Run(int kills, int jobs, int seed)
    {
        var clock = Stopwatch.StartNew();
        string scratch = SelfProcess.ScratchFolder("glimvale-kills");
        // The records are kept as JSON text so that a decoded save can be compared whole; a mix of
        // two records matches neither.
        string[] whole = Array.ConvertAll(SaveWriterChild.Levels, k => SaveDataJson.ToJson(SaveWriterChild.Record(k)));
        int done = 0, torn = 0, temps = 0, failed = 0;
        var problems = new List<string>();
        try
        {
            Parallel.For(0, jobs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, worker =>
            {
                string folder = Directory.CreateDirectory(Path.Combine(scratch, $"worker-{worker}")).FullName;
                var store = new SaveFileStore(folder);
                var random = new Random(seed + worker);
                for (int kill = worker; kill < kills; kill += jobs)
                {
                    string? childProblem = KillOnce(folder, random);
                    if (File.Exists(store.TempPath))
                        Interlocked.Increment(ref temps);
                    string? recordProblem = RecordProblem(store, whole);
                    // A child's own failure takes precedence: the kill then counts as failed, not
                    // torn, and only the child's problem is listed.
                    if (childProblem != null)
                        Interlocked.Increment(ref failed);
                    else if (recordProblem != null)
                        Interlocked.Increment(ref torn);
                    if ((childProblem ?? recordProblem) is string problem)
                    {
                        lock (problems)
                            problems.Add($"kill {kill}: {problem}");
                    }
                    Interlocked.Increment(ref done);
                }
                if (Directory.GetFiles(folder, "*.damaged-*").Length > 0)
                    lock (problems)
                        problems.Add($"worker {worker}: a save was set aside as damaged");
            });
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
        return new StressFigure("kills during saves", done, problems,
            $"{torn} torn or unreadable, {failed} children that failed, {temps} kills left a temporary file", clock.Elapsed);
    }

    /// <summary>Null when the copy the next start reads first holds one of the records whole.</summary>
    private static string? RecordProblem(SaveFileStore store, string[] whole)
    {
        // The backup is read only when the save file is missing. A save that exists but does not
        // decode is a problem even beside a good backup.
        string path = File.Exists(store.SavePath) ? store.SavePath : store.BackupPath;
        if (!SaveFileCodec.TryDecode(File.ReadAllBytes(path), "kill", out SaveData? data, out string reason))
            return $"{Path.GetFileName(path)} does not read: {reason}";
        return whole.Contains(SaveDataJson.ToJson(data!)) ? null : $"{Path.GetFileName(path)} holds a torn record";
    }

    /// <summary>
    /// Returns null when the child was still running after the random delay of 0 to 49 ms, which
    /// starts only once it has reported ready.
    /// </summary>
    private static string? KillOnce(string folder, Random random)
    {
        using Process process = Process.Start(SelfProcess.StartInfo(new[] { "stress", "save-writer", "--folder", folder }))!;
        try
        {
            Task<string?> started = process.StandardOutput.ReadLineAsync();
            if (!started.Wait(TimeSpan.FromSeconds(60)) || started.Result != SaveWriterChild.Ready)
                return $"the child did not start saving: {process.StandardError.ReadToEnd()}";
            Thread.Sleep(random.Next(0, 50));
            return process.HasExited ? $"the child stopped by itself: {process.StandardError.ReadToEnd()}" : null;
        }
        finally
        {
            // The kill itself happens here, after the return value is settled. Waiting for the
            // exit ensures the child has stopped writing before the caller inspects the folder.
            if (!process.HasExited)
                process.Kill();
            process.WaitForExit();
        }
    }
}
