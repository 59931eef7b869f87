using System.Diagnostics;
using Glimvale.Content;
using Glimvale.Desktop.CommandLine;
using Glimvale.Desktop.Drawing;
using Glimvale.Desktop.Logging;
using Glimvale.Desktop.Startup;
using Glimvale.Desktop.Window;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Bench;

/// <summary>
/// "bench render": frame times of the demo scene, the heaviest shipped level and the menu, each against a bare frame
/// (clear and present the window) in one run, in a 720 x 1280 window with no frame cap. Scene and bare frames
/// alternate in blocks, so drift in the machine's speed falls on both alike.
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
        using SceneRenderer? renderer = SceneRenderer.Create(GameWindow.CanvasWidth, GameWindow.CanvasHeight);
        if (renderer == null)
        {
            Console.Error.WriteLine("The renderer could not start; see the lines above.");
            return ExitCodes.Failure;
        }
        var scenes = new HeadlessHost();
        GameContent.Install(scenes.Runtime);
        var letterbox = Letterbox.Fit(GetRenderWidth(), GetRenderHeight());
        // The scenes keep their progress as a player's game does, in a folder of the bench's own.
        DirectoryInfo data = Directory.CreateTempSubdirectory("glimvale-bench-");
        RaylibLog.Running();
        var clock = Stopwatch.StartNew();
        try
        {
            output.WriteLine($"Render benchmark: {frames} frames of each scene after {WarmUpFrames} warm-up frames, 720 x 1280 canvas in a {GetRenderWidth()} x {GetRenderHeight()} window, no frame cap.");
            output.WriteLine("Each scene is measured against bare frames (clear and present the window, no canvas) taken in blocks beside it.");
            (FrameStatistics pass, FrameStatistics passBare) = CanvasPass(frames, letterbox, clock);
            output.WriteLine($"  canvas pass (clear a 720 x 1280 texture, copy it into the window), which frames no longer take: median {pass.Median:0.00} ms, "
                + $"{pass.Median - passBare.Median:0.00} ms over the bare frame's {passBare.Median:0.00} ms");
            foreach ((string label, SceneEntry? scene) in Scenes(scenes.Runtime.Scenes.BuildList))
            {
                if (scene == null)
                {
                    output.WriteLine($"  {label}: not in this build");
                    continue;
                }
                SceneFigures figures = SceneBench.Measure(scene, frames, WarmUpFrames, Block, renderer, letterbox, data.FullName, clock);
                output.WriteLine($"  {label}: median {figures.Scene.Median:0.00} ms, 95th percentile {figures.Scene.Percentile95:0.00} ms (target under 11.1); "
                    + $"{figures.Scene.Median / figures.Bare.Median:0.00} times the bare frame's {figures.Bare.Median:0.00} ms (target under 3)");
                output.WriteLine($"    main thread: engine {figures.EngineMs:0.00} ms, drawing {figures.DrawingMs:0.00} ms per frame (target under 1: world {figures.WorldMs:0.00}, screen UI {figures.UiMs:0.00}); "
                    + $"at most {figures.MostDraws} draws per frame (target at most 40)");
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
        return ExitCodes.Success;
    }

    /// <summary>An empty frame drawn the way a canvas texture is shown: into the texture, then copied letterboxed into the window.</summary>
    private static (FrameStatistics Pass, FrameStatistics Bare) CanvasPass(int frames, Letterbox letterbox, Stopwatch clock)
    {
        using var canvas = new CanvasTarget(GameWindow.CanvasWidth, GameWindow.CanvasHeight);
        void Frame()
        {
            canvas.Begin();
            FrameClear.Clear(Color.Black);
            canvas.End();
            BeginDrawing();
            FrameClear.Clear(Color.Black);
            canvas.Present(letterbox);
            FunctionKeyGuard.HoldF12();
            EndDrawing();
        }
        return BesideBare(Frame, frames, WarmUpFrames, Block, clock);
    }

    /// <summary>The renderer's showcase, the heaviest shipped level and the menu.</summary>
    private static IEnumerable<(string, SceneEntry?)> Scenes(SceneBuildList scenes)
    {
        yield return ("demo scene", scenes.Find(GameContent.DemoScene));
        int? heaviest = HeaviestLevel.Find();
        yield return ($"heaviest shipped level ({(heaviest is int n ? $"level {n}" : "none")})", heaviest is int level ? scenes.Find(level) : null);
        yield return ("menu", scenes.Find(SceneSelection.MenuBuildIndex));
    }

    /// <summary>Clear and present the window only: no canvas, the least a frame costs, with the game's own clear.</summary>
    private static void BareFrame()
    {
        BeginDrawing();
        FrameClear.Clear(Color.Black);
        FunctionKeyGuard.HoldF12();
        EndDrawing();
    }

    /// <summary>
    /// Times of <paramref name="frame"/> and of bare frames, in alternating blocks after a warm-up of both;
    /// <paramref name="warmedUp"/> runs between the two, to drop what the warm-up counted.
    /// </summary>
    internal static (FrameStatistics Frame, FrameStatistics Bare) BesideBare(Action frame, int frames, int warmUp, int block, Stopwatch clock, Action? warmedUp = null)
    {
        for (int i = 0; i < warmUp; i++)
        {
            BareFrame();
            frame();
        }
        warmedUp?.Invoke();
        var bare = new double[frames];
        var timed = new double[frames];
        for (int done = 0; done < frames; done += block)
        {
            int n = Math.Min(block, frames - done);
            Time(BareFrame, clock, bare.AsSpan(done, n));
            Time(frame, clock, timed.AsSpan(done, n));
        }
        return (FrameStatistics.Of(timed), FrameStatistics.Of(bare));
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
