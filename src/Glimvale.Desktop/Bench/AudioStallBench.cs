using System.Diagnostics;
using Glimvale.Content;
using Glimvale.Core;
using Glimvale.Desktop.Audio;
using Glimvale.Desktop.CommandLine;
using Glimvale.Engine.Audio;
using Glimvale.Engine.Hosting;

namespace Glimvale.Desktop.Bench;

/// <summary>
/// "bench audio": the game's mix, rendered by the window's mixing thread, fed to a stand-in device thread that drains the ring in real time (512 frames every
/// 10.7 ms, as raylib's callback does), while a level plays at 90 frames a second on the real clock with one frame
/// stalled for 100 ms halfway. Prints the underruns before, around and after the stall and the longest gap, so
/// steady play and a stalled frame are both measured without a sound card.
/// </summary>
internal static class AudioStallBench
{
    public const int DefaultSeconds = 10;
    private const int PullFrames = 512;
    private const int StallMilliseconds = 100;
    private const double FrameSeconds = 1.0 / 90;

    public static int Run(int seconds, TextWriter output)
    {
        GameProcess.ResetStaticState();
        var host = new HeadlessHost();
        GameContent.Install(host.Runtime);
        int? level = HeaviestLevel.Find();
        if (level is not int n || !host.Runtime.LoadSceneNow(n))
        {
            output.WriteLine("No shipped level could be loaded for the audio benchmark.");
            return ExitCodes.Failure;
        }
        var ring = new AudioRingBuffer(16384);
        var sink = new RingBufferAudioSink(ring);
        host.Runtime.Audio.Sink = sink;
        host.Runtime.Audio.RendersInline = false;
        host.Runtime.Frame((float)FrameSeconds);
        using var feeder = new MixFeeder(host.Runtime.Audio);

        using var stop = new CancellationTokenSource();
        var clock = Stopwatch.StartNew();
        long longestGap = 0;
        var device = new Thread(() => longestGap = Drain(ring, feeder, clock, stop.Token)) { IsBackground = true, Priority = ThreadPriority.AboveNormal };
        device.Start();

        double stallAt = seconds / 2.0;
        long beforeStall = -1, afterStall = -1;
        double last = clock.Elapsed.TotalSeconds;
        double next = last;
        while (last < seconds)
        {
            next += FrameSeconds;
            double wait = next - clock.Elapsed.TotalSeconds;
            if (wait > 0)
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            if (beforeStall < 0 && clock.Elapsed.TotalSeconds >= stallAt)
            {
                beforeStall = ring.UnderrunCount;
                Thread.Sleep(StallMilliseconds);
                next = clock.Elapsed.TotalSeconds;
            }
            double now = clock.Elapsed.TotalSeconds;
            host.Runtime.Frame((float)(now - last));
            last = now;
            if (beforeStall >= 0 && afterStall < 0 && now >= stallAt + 1.0)
                afterStall = ring.UnderrunCount;
        }
        stop.Cancel();
        device.Join();
        long total = ring.UnderrunCount;
        afterStall = afterStall < 0 ? total : afterStall;

        output.WriteLine($"Audio benchmark: level {n} for {seconds} s at 90 fps on the real clock, a stand-in device pulling {PullFrames} frames at a time, one {StallMilliseconds} ms stall at {stallAt:0.0} s.");
        output.WriteLine($"  underruns before the stall:            {beforeStall} (target 0)");
        output.WriteLine($"  underruns in the second from the stall: {afterStall - beforeStall} (target 0)");
        output.WriteLine($"  underruns after that:                  {total - afterStall} (target 0)");
        output.WriteLine($"  longest run of silence handed out:     {longestGap * 1000.0 / AudioSystem.SampleRate:0.0} ms");
        return ExitCodes.Success;
    }

    /// <summary>Pulls the ring at the device's pace until stopped; returns the longest silence it was handed, in frames.</summary>
    private static long Drain(AudioRingBuffer ring, MixFeeder feeder, Stopwatch clock, CancellationToken stop)
    {
        var buffer = new float[PullFrames * AudioSystem.Channels];
        long pulled = 0, gap = 0, longest = 0;
        while (!stop.IsCancellationRequested)
        {
            long due = (long)(clock.Elapsed.TotalSeconds * AudioSystem.SampleRate / PullFrames);
            for (; pulled < due; pulled++)
            {
                int real = ring.Read(buffer) / AudioSystem.Channels;
                gap = real < PullFrames ? gap + PullFrames - real : 0;
                longest = Math.Max(longest, gap);
                feeder.DevicePulled();
            }
            Thread.Sleep(1);
        }
        return longest;
    }
}
