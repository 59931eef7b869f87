using System.Diagnostics;
using Glimvale.Content;
using Glimvale.Content.Scenes;
using Glimvale.Desktop.CommandLine;
using Glimvale.Desktop.Drawing;
using Glimvale.Desktop.Logging;
using Glimvale.Desktop.Startup;
using Glimvale.Desktop.Window;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Bench;

/// <summary>
/// "bench render": frame times of the demo scene against an empty frame (clear and present) in one run, both through
/// the 720 x 1280 canvas into a 720 x 1280 window with no frame cap. The two alternate in blocks, so drift in the
/// machine's speed falls on both alike.
/// </summary>
internal static class RenderBench
{
    public const int MinimumFrames = 300;
    private const int WarmUpFrames = 60;
    private const int Block = 50;

    public static int Run(int frames, TextWriter output)
    {
        if (!DisplayDetector.HasDisplay())
        {
            Console.Error.WriteLine("bench render needs a display, and neither DISPLAY nor WAYLAND_DISPLAY is set (try xvfb-run).");
            return ExitCodes.Failure;
        }
        var console = new ConsoleLogSink(Console.Error);
        Log.AddSink(console);
        RaylibLog.Install();
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(GameWindow.CanvasWidth, GameWindow.CanvasHeight, "Glimvale bench");
        try
        {
            if (!IsWindowReady())
            {
                Console.Error.WriteLine("The window could not be opened for the benchmark.");
                return ExitCodes.Failure;
            }
            SetTargetFPS(0);
            return Measure(frames, output);
        }
        finally
        {
            CloseWindow();
            Log.RemoveSink(console);
        }
    }

    private static int Measure(int frames, TextWriter output)
    {
        using var canvas = new CanvasTarget(GameWindow.CanvasWidth, GameWindow.CanvasHeight);
        using SceneRenderer? renderer = SceneRenderer.Create(GameWindow.CanvasWidth, GameWindow.CanvasHeight);
        if (renderer == null)
        {
            Console.Error.WriteLine("The renderer could not start; see the lines above.");
            return ExitCodes.Failure;
        }
        var host = new HeadlessHost();
        GameContent.Install(host.Runtime);
        host.Runtime.LoadSceneNow(GameContent.DemoScene);
        var letterbox = Letterbox.Fit(GetRenderWidth(), GetRenderHeight());
        RaylibLog.Running();

        void Empty()
        {
            canvas.Begin();
            ClearBackground(Color.Black);
            canvas.End();
            Present(canvas, letterbox);
        }

        var clock = Stopwatch.StartNew();
        double engine = 0, submit = 0;
        void Demo()
        {
            double start = clock.Elapsed.TotalMilliseconds;
            host.Step();
            double stepped = clock.Elapsed.TotalMilliseconds;
            canvas.Begin();
            renderer.Draw(host.Runtime);
            canvas.End();
            double drawn = clock.Elapsed.TotalMilliseconds;
            engine += stepped - start;
            submit += drawn - stepped;
            Present(canvas, letterbox);
        }

        for (int i = 0; i < WarmUpFrames; i++)
        {
            Empty();
            Demo();
        }
        engine = submit = 0;
        var empty = new double[frames];
        var demo = new double[frames];
        for (int done = 0; done < frames; done += Block)
        {
            int n = Math.Min(Block, frames - done);
            Time(Empty, clock, empty.AsSpan(done, n));
            Time(Demo, clock, demo.AsSpan(done, n));
        }
        DrawStatistics draws = renderer.Statistics;
        FrameStatistics emptyStats = FrameStatistics.Of(empty);
        FrameStatistics demoStats = FrameStatistics.Of(demo);
        ParticleSystem? floor = SceneObject.Find(DemoScene.FloorName)?.GetComponent<ParticleSystem>();

        output.WriteLine($"Render benchmark: {frames} frames of each after {WarmUpFrames} warm-up frames, 720 x 1280 canvas in a {GetRenderWidth()} x {GetRenderHeight()} window, no frame cap.");
        output.WriteLine($"  empty frame (clear and present): median {emptyStats.Median:0.00} ms, 95th percentile {emptyStats.Percentile95:0.00} ms");
        output.WriteLine($"  demo scene:                      median {demoStats.Median:0.00} ms, 95th percentile {demoStats.Percentile95:0.00} ms");
        output.WriteLine($"  ratio of the medians: {demoStats.Median / emptyStats.Median:0.00} (target under 3)");
        output.WriteLine($"  demo frame on the main thread: engine {engine / frames:0.00} ms, drawing submitted {submit / frames:0.00} ms; the rest is the GPU and present");
        output.WriteLine($"  draws per frame: {draws.Total} ({draws.WorldDraws} in the world, of which {draws.ParticleSystemDraws} particle systems at one draw each; {draws.CanvasDraws} for the screen UI)");
        if (floor != null)
            output.WriteLine($"  floor: {LiveTiles(floor)} tiles in one draw");
        return ExitCodes.Success;
    }

    private static int LiveTiles(ParticleSystem floor)
    {
        int live = 0;
        foreach (Particle tile in floor.Particles)
        {
            if (tile.RemainingLifetime > 0f)
                live++;
        }
        return live;
    }

    private static void Present(CanvasTarget canvas, in Letterbox letterbox)
    {
        BeginDrawing();
        ClearBackground(Color.Black);
        canvas.Present(letterbox);
        FunctionKeyGuard.HoldF12();
        EndDrawing();
    }

    /// <summary>Each frame's time, from one EndDrawing returning to the next.</summary>
    private static void Time(Action frame, Stopwatch clock, Span<double> times)
    {
        double last = clock.Elapsed.TotalMilliseconds;
        for (int i = 0; i < times.Length; i++)
        {
            frame();
            double now = clock.Elapsed.TotalMilliseconds;
            times[i] = now - last;
            last = now;
        }
    }
}
