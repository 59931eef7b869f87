using System.Diagnostics;
using Glimvale.Desktop.CommandLine;
using Glimvale.Replays;

namespace Glimvale.Desktop.Bench;

/// <summary>
/// "bench level N": the level's shipped replay played on the headless host, weighed after its start: bytes allocated
/// per frame, the engine's time per frame and its share of a 90 fps frame.
/// </summary>
internal static class LevelBench
{
    /// <summary>Past the floor's reveal, the first appearance and the hazards' first pool hand-outs.</summary>
    public const int DefaultWarmUpFrames = 270;

    private const double FrameBudgetNanoseconds = 1e9 / 90.0;

    public static int Run(int level, int warmUp, string replayFolder, TextWriter output)
    {
        string path = Path.Combine(replayFolder, $"level-{level:00}.replay.json");
        LevelReplay? replay = LevelReplay.Load(path, out string? readError);
        if (replay == null)
        {
            output.WriteLine($"{path}: {readError}");
            return ExitCodes.Failure;
        }
        string? mismatch = ReplayRunner.Mismatch(replay);
        LevelRun? run = mismatch == null ? LevelRun.Start(replay.Level, replay.Seed, out mismatch) : null;
        if (run == null)
        {
            output.WriteLine(mismatch);
            return ExitCodes.Failure;
        }
        long frames = replay.Input.FrameCount;
        var session = new RunSession(run.Host.Runtime, replay.Input, frames);
        long frame = 0;
        for (; frame < warmUp && !session.IsOver; frame++)
            run.Host.Step(session.NextInput(null));

        long bytes = 0, largest = 0, ticks = 0;
        int allocatingFrames = 0;
        int collections = GC.CollectionCount(0);
        long measured = 0;
        for (; frame < frames && !session.IsOver; frame++, measured++)
        {
            // Each frame weighed on its own, so that one-off costs (an effect's first burst, the finish) show as such.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            run.Host.Step(session.NextInput(null));
            ticks += Stopwatch.GetTimestamp() - started;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            largest = Math.Max(largest, allocated);
            if (allocated > 0)
                allocatingFrames++;
        }

        double perFrame = ticks * (1e9 / Stopwatch.Frequency) / Math.Max(measured, 1);
        output.WriteLine($"Level benchmark: level {level}'s replay, {measured} frames measured after {warmUp} warm-up frames.");
        output.WriteLine($"  allocated per frame:  {(double)bytes / Math.Max(measured, 1):0.###} bytes ({bytes} in all, {GC.CollectionCount(0) - collections} gen-0 collections)");
        output.WriteLine($"  frames allocating:    {allocatingFrames} of {measured}, the most in one frame {largest} bytes");
        output.WriteLine($"  time per frame:       {perFrame:0} ns, {perFrame / FrameBudgetNanoseconds:0.0%} of a 90 fps frame");
        output.WriteLine(session.Outcome()?.ToJson());
        return ExitCodes.Success;
    }
}
