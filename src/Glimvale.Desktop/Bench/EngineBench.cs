/*
 * Measures what one headless frame costs over the scene that EngineBenchScene builds. Run
 * registers that scene's Build as scene 0, loads it and steps past the start, then takes the
 * growth in trigger events, allocated bytes and elapsed time across the measured loop.
 * MovingTileBench follows with the same frame count and output.
 */
using System.Diagnostics;
using Glimvale.Desktop.CommandLine;
using Glimvale.Engine.Hosting;

namespace Glimvale.Desktop.Bench;

/// <summary>
/// "bench engine": the headless frame loop over <see cref="EngineBenchScene"/>, timed and weighed in steady state:
/// nanoseconds per frame, bytes allocated per frame, and the share of a 90 fps frame's budget one frame takes.
/// </summary>
internal static class EngineBench
{
    public const int DefaultFrames = 2000;
    private const int WarmUpFrames = 900;
    /// <summary>
    /// One frame's time at 90 fps, about 11.1 million ns; a frame taking 111,111 ns would therefore
    /// show as 1 %.
    /// </summary>
    private const double BudgetNanoseconds = 1e9 / 90.0;

    public static int Run(int frames, TextWriter output)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.BuildList.Add(0, "bench", EngineBenchScene.Build);
        host.Runtime.LoadSceneNow(0);
        host.RunFrames(WarmUpFrames);

        // Build zeroes this count when the scene loads, so by now it holds the warm-up's events,
        // which the later subtraction removes.
        long eventsBefore = EngineBenchScene.TriggerEvents;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var timer = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
            host.Step();
        timer.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        long events = EngineBenchScene.TriggerEvents - eventsBefore;

        double nanoseconds = timer.Elapsed.TotalNanoseconds / frames;
        output.WriteLine($"Engine benchmark: {EngineBenchScene.Columns * EngineBenchScene.Rows} trigger tiles, {EngineBenchScene.Movers} kinematic volumes, "
            + $"{EngineBenchScene.Effects} particle systems; {frames} frames at 90 fps after {WarmUpFrames} warm-up frames.");
        output.WriteLine($"  time per frame:       {nanoseconds:0} ns");
        output.WriteLine($"  allocated per frame:  {(double)bytes / frames:0.##} bytes ({bytes} in all)");
        output.WriteLine($"  share of a 90 fps frame budget: {nanoseconds / BudgetNanoseconds * 100.0:0.00} % (target under 2 %)");
        output.WriteLine($"  trigger enters and leaves: {events} ({(double)events / frames:0.0} per frame)");
        MovingTileBench.Run(frames, output);
        return ExitCodes.Success;
    }
}
