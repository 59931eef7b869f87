using System.Diagnostics;
using Glimvale.Desktop.Audio;
using Glimvale.Desktop.CommandLine;
using Glimvale.Desktop.Drawing;
using Glimvale.Desktop.Input;
using Glimvale.Desktop.Text;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Input;
using Glimvale.Engine.Platform;
using Glimvale.Replays;
using Glimvale.Desktop.Startup;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Window;

/// <summary>
/// The game in a window: a resizable portrait window (full screen on request) showing the 720 x 1280 canvas
/// letterboxed, the engine's mix on the sound device, and the mouse, keyboard and gamepad as the game's input.
/// </summary>
internal static class GameWindow
{
    public const int CanvasWidth = 720;
    public const int CanvasHeight = 1280;
    public const int DefaultFrameRate = 90;

    /// <summary>How long the sound takes to fade when the window loses the player, and to come back.</summary>
    private const float FadeOutSeconds = 1.5f;
    private const float FadeInSeconds = 0.5f;

    /// <param name="prepare">Installs the content and chooses the first scene; it runs on a worker while the window opens.</param>
    public static int Run(Runtime runtime, Func<SceneChoice> prepare, PlayOptions options, RunPlan plan, TextWriter error)
    {
        string? screenshot = options.Screenshot != null ? Path.GetFullPath(options.Screenshot) : null;
        runtime.Audio.Muted = options.Mute;
        // The scene's worker first: on a first start, with no JIT profile yet, it is the longest way to the first frame.
        var scene = SceneLoadAhead.Start(runtime, prepare, error);
        RaylibLog.Install();
        FontRasters fonts = FontRasters.Start();
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        InitWindow(WindowPlacement.FallbackWidth, WindowPlacement.FallbackHeight, "Glimvale");
        try
        {
            // A scene that cannot be had is said first, as a start without a window says it; the window was never shown.
            if (!scene.WaitForChoice())
                return ExitCodes.Failure;
            if (!IsWindowReady())
            {
                error.WriteLine("The window could not be opened; see the log for raylib's reason, or use --headless.");
                return ExitCodes.Failure;
            }
            StartupTimeline.Mark("window open");
            return RunOpen(runtime, scene, options, plan, screenshot, fonts, error);
        }
        finally
        {
            scene.Settle();
            if (IsWindowReady())
                CloseWindow();
        }
    }

    private static int RunOpen(Runtime runtime, SceneLoadAhead scene, PlayOptions options, RunPlan plan, string? screenshot, FontRasters fonts, TextWriter error)
    {
        // Escape belongs to the game's pause screen, never to raylib's "close the window".
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        PlaceWindow(options);
        // Frames go straight into the window; only a screenshot needs the canvas's exact 720 x 1280 picture.
        using CanvasTarget? canvas = screenshot != null ? new CanvasTarget(CanvasWidth, CanvasHeight) : null;
        using SceneRenderer? renderer = SceneRenderer.Create(CanvasWidth, CanvasHeight, fonts);
        if (renderer == null || canvas is { IsValid: false })
        {
            error.WriteLine("The renderer could not start (a shader or the canvas failed); see the log.");
            return ExitCodes.Failure;
        }
        StartupTimeline.Mark("shaders and fonts");
        ProgramWarmUp.Run(renderer.Context.Shaders, renderer.Context.State, () => scene.IsBuilt);
        scene.WaitForScene();
        // Heard or not, a window's frames never wait for a sound to be rendered. The sound device opens once the
        // first frame is shown; until then nothing is mixed, so nothing is skipped.
        runtime.Audio.RendersInline = false;
        runtime.Audio.MixesOffFrame = true;
        RaylibAudioOutput? audio = null;
        try
        {
            return RunFrames(runtime, options, plan, renderer, canvas, screenshot, ref audio);
        }
        finally
        {
            audio?.Dispose();
        }
    }

    private static int RunFrames(Runtime runtime, PlayOptions options, RunPlan plan, SceneRenderer renderer, CanvasTarget? canvas, string? screenshot, ref RaylibAudioOutput? audio)
    {
        RunSession session = plan.Begin(runtime, DefaultFrameRate);
        var outcomeLine = new OutcomeLine(session, plan.Output);
        var cursor = new PointerCursor();

        var input = new DesktopInput(options.DebugKeys);
        var delta = new FrameDelta(fixedStep: session.IsScripted || options.Record != null || options.Frames != null);
        FrameRateOverlay? overlay = options.ShowFrameRate ? new FrameRateOverlay(renderer.Fonts.Regular) : null;
        DisplaySettings display = runtime.Platform.Display;
        int displayVersion = -1;
        bool fullScreenNoted = false;
        int targetFps = DefaultFrameRate;
        bool focused = true;
        long frames = 0;
        long frameLimit = options.Frames ?? long.MaxValue;
        RaylibLog.Running();
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;

        // Each frame: what changed between frames (display settings, focus, full screen), then the real time since the
        // last frame (held to one frame after the window comes back), the input, the engine's frame, the cursor over
        // what it points at, drawing into the window's letterbox, where EndDrawing waits out the frame-rate cap.
        while (!WindowShouldClose() && frames < frameLimit && !runtime.Application.IsQuitRequested && !(session.IsScripted && session.IsOver))
        {
            if (display.Version != displayVersion)
            {
                displayVersion = display.Version;
                targetFps = ApplyDisplay(display, options.Uncapped, ref fullScreenNoted);
            }
            if (IsWindowFocused() != focused)
            {
                focused = !focused;
                OnFocusChanged(runtime, input, delta, focused);
            }
            if (input.FullScreenToggleRequested)
                ToggleBorderlessWindowed();

            double now = clock.Elapsed.TotalSeconds;
            double realSeconds = now - last;
            float seconds = delta.Next(realSeconds, targetFps);
            last = now;
            var letterbox = Letterbox.Fit(GetRenderWidth(), GetRenderHeight(), CanvasWidth, CanvasHeight);
            InputSnapshot snapshot = input.Read(letterbox, seconds);
            runtime.Frame(seconds, session.NextInput(snapshot));
            outcomeLine.AfterFrame();
            cursor.Update(runtime);

            BeginDrawing();
            LetterboxViewport.Draw(renderer, runtime, letterbox);
            if (overlay != null)
            {
                // Real time, not the game's step: repeatable runs step a fixed 1/90 s whatever the machine does.
                overlay.Update((float)realSeconds, audio?.Sink.Ring.UnderrunCount);
                overlay.Draw();
            }
            FunctionKeyGuard.HoldF12();
            EndDrawing();
            audio?.NoteUnderruns(clock.Elapsed.TotalSeconds);
            if (frames++ == 0)
            {
                FirstFrameDrawn();
                audio = OpenAudio(runtime);
            }
        }

        Log.Info($"Window closed after {frames} frames.");
        // A picture that was asked for and not written is a failed run, for the scripts that ask for one.
        return canvas == null || SaveLastFrame(canvas, renderer, runtime, screenshot!) ? ExitCodes.Success : ExitCodes.Failure;
    }

    /// <summary>Draws the last frame's state again, into the canvas, and saves that.</summary>
    private static bool SaveLastFrame(CanvasTarget canvas, SceneRenderer renderer, Runtime runtime, string path)
    {
        canvas.Begin();
        renderer.Draw(runtime);
        canvas.End();
        return canvas.Save(path);
    }

    /// <summary>The sound device, or the frame loop's own silent mix when there is none.</summary>
    private static RaylibAudioOutput? OpenAudio(Runtime runtime)
    {
        RaylibAudioOutput? audio = RaylibAudioOutput.Start(runtime.Audio);
        if (audio == null)
            runtime.Audio.MixesOffFrame = false;
        return audio;
    }

    private static void FirstFrameDrawn()
    {
        StartupTimeline.Mark("first frame");
        Log.Info($"{Bench.StartupBench.FirstFrameLine}{StartupTimeline.SinceProcessStart():0} ms after the process started.");
        Log.Info(StartupTimeline.TakeSteps());
    }

    /// <summary>Sizes the window (the --size asked for, or the default fit to the monitor), centres it, shows it, and goes full screen if asked.</summary>
    private static void PlaceWindow(PlayOptions options)
    {
        int monitor = GetCurrentMonitor();
        int monitorWidth = GetMonitorWidth(monitor), monitorHeight = GetMonitorHeight(monitor);
        (int width, int height) = options.Size is WindowSize size ? (size.Width, size.Height) : WindowPlacement.DefaultSize(monitorWidth, monitorHeight);
        SetWindowSize(width, height);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            System.Numerics.Vector2 origin = GetMonitorPosition(monitor);
            SetWindowPosition((int)origin.X + Math.Max(0, (monitorWidth - width) / 2), (int)origin.Y + Math.Max(0, (monitorHeight - height) / 2));
        }
        ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.WindowMode == WindowMode.FullScreen)
            ToggleBorderlessWindowed();
    }

    /// <summary>
    /// The game's display settings, the desktop way: its frame rate is the cap; the canvas is always portrait 720 x
    /// 1280; full screen only when the player asks. There is one quality, so the quality level changes nothing.
    /// Uncapped runs draw as fast as they can, and the game still steps at its own rate.
    /// </summary>
    private static int ApplyDisplay(DisplaySettings display, bool uncapped, ref bool fullScreenNoted)
    {
        int fps = display.TargetFrameRate > 0 ? display.TargetFrameRate : DefaultFrameRate;
        SetTargetFPS(uncapped ? 0 : fps);
        if (display.Resolution.FullScreen && !fullScreenNoted)
        {
            fullScreenNoted = true;
            Log.Info("The game asks for full screen; on the desktop that is the player's choice (F11, Alt+Enter or --fullscreen).");
        }
        return fps;
    }

    private static void OnFocusChanged(Runtime runtime, DesktopInput input, FrameDelta delta, bool focused)
    {
        Log.Info(focused ? "The window has the focus again; the sound comes back." : "The window lost the focus; the sound fades out.");
        runtime.Application.SetFocused(focused);
        if (focused)
        {
            runtime.Audio.FadeTo(1f, FadeInSeconds);
            delta.FocusReturned();
        }
        else
        {
            runtime.Audio.FadeTo(0f, FadeOutSeconds);
            input.FocusLost();
        }
    }
}
