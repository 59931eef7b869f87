/*
 * Weighs a long walk on the endless floor to show whether memory use keeps growing. Run resets the
 * static game state, loads the endless scene on a headless host and lets a MoveBot steer it
 * through a RunSession, first for an unmeasured warm-up and then for the measured frames. The
 * counters and memory samples bracket only the second loop. Both loops stop early once the session
 * is over, so averages use the frames actually stepped, not the number asked for.
 */
using System.Diagnostics;
using Glimvale.Content;
using Glimvale.Content.Scenes;
using Glimvale.Core;
using Glimvale.Desktop.CommandLine;
using Glimvale.Engine.Hosting;
using Glimvale.Replays;
using Glimvale.World.Endless;

namespace Glimvale.Desktop.Bench;

/// <summary>
/// "bench endless": the move bot walks the endless floor for a long time (by default 20 minutes of game time) on the
/// headless host, and the run is weighed: bytes allocated per frame after the start, the process's memory after the
/// start and at the end, and how far it got.
/// </summary>
internal static class EndlessBench
{
    /// <summary>
    /// At 90 frames a second, 108,000 / 90 / 60 gives 20 minutes of game time.
    /// </summary>
    public const int DefaultFrames = 108_000;
    private const int WarmUpFrames = 900;

    public static int Run(int frames, TextWriter output)
    {
        GameProcess.ResetStaticState();
        var host = new HeadlessHost();
        GameContent.Install(host.Runtime);
        if (!host.Runtime.Scenes.LoadScene(EndlessScene.Name))
        {
            output.WriteLine("The endless scene is not in this build.");
            return ExitCodes.Failure;
        }
        host.Step();
        var bot = new MoveBot(EndlessScene.LoopedRoute, host.FramesPerSecond);
        var session = new RunSession(host.Runtime, bot);
        for (int i = 0; i < WarmUpFrames && !session.IsOver; i++)
            host.Step(session.NextInput(null));

        (long heapBefore, long workingSetBefore) = Memory();
        // Read after the first memory sample, and read again before the second, so the sampling's
        // own allocations stay out. The counter covers this thread alone.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var timer = Stopwatch.StartNew();
        int measured = 0;
        for (; measured < frames && !session.IsOver; measured++)
            host.Step(session.NextInput(null));
        timer.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        (long heapAfter, long workingSetAfter) = Memory();

        EndlessTileGeneration? generator = Engine.Scenes.SceneObject.FindObjectOfType<EndlessTileGeneration>();
        output.WriteLine($"Endless benchmark: the bot walks '{EndlessScene.LoopedRoute}' for {measured} frames ({measured / 90.0 / 60.0:0.0} minutes of game time) after {WarmUpFrames} warm-up frames.");
        output.WriteLine($"  sections laid:        {generator?.SectionsLaid ?? 0}");
        // A session that ends during warm-up leaves measured at 0; dividing by at least 1 keeps
        // the figure finite.
        output.WriteLine($"  allocated per frame:  {(double)bytes / Math.Max(measured, 1):0.###} bytes ({bytes} in all)");
        output.WriteLine($"  managed heap:         {heapBefore / 1024.0 / 1024.0:0.0} MiB after the start, {heapAfter / 1024.0 / 1024.0:0.0} MiB at the end");
        output.WriteLine($"  process working set:  {workingSetBefore / 1024.0 / 1024.0:0.0} MiB after the start, {workingSetAfter / 1024.0 / 1024.0:0.0} MiB at the end");
        output.WriteLine($"  time per frame:       {timer.Elapsed.TotalNanoseconds / Math.Max(measured, 1):0} ns");
        output.WriteLine(session.Outcome()?.ToJson());
        return ExitCodes.Success;
    }

    private static (long Heap, long WorkingSet) Memory()
    {
        // Collecting first keeps dead objects out of the heap figure, so growth between two
        // samples points to objects still held.
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return (heap, process.WorkingSet64);
    }
}
