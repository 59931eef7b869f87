using Glimvale.Desktop.CommandLine;
using Glimvale.Desktop.Drawing;
using Glimvale.Desktop.Logging;
using Glimvale.Desktop.Startup;
using Glimvale.Desktop.Window;
using Glimvale.Core;
using Glimvale.Engine.Platform;
using Glimvale.Player;
using Glimvale.Replays;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Bench;

/// <summary>
/// "bench level N": the level's shipped replay played on the headless host, weighed as a player meets it, from the
/// end of the level's start (reveal, first appearance) to the portal: the bytes allocated per frame; with a
/// display it plays the replay again, drawing every frame into a hidden canvas, and reports the draws per frame.
/// With a route the move bot walks it instead and the piece rests at its end, to weigh the level's hazards alone.
/// </summary>
internal static class LevelBench
{
    /// <summary>Two seconds: the floor reveal and the piece's first appearance are over.</summary>
    public const int WarmUpFrames = 180;

    public static int Run(int level, string? route, int frames, TextWriter output) =>
        route == null ? Run(level, output) : Rest(level, route, frames, output);

    /// <summary>
    /// The move bot walks <paramref name="route"/> and the piece then rests where it ends (a safe tile, so that the
    /// level's hazards go on acting around it); the frames after the start are weighed.
    /// </summary>
    private static int Rest(int level, string route, int frames, TextWriter output)
    {
        LevelRun? run = LevelRun.Start(level, 1, out string? error);
        if (run == null)
        {
            output.WriteLine(error);
            return ExitCodes.Failure;
        }
        var bot = new MoveBot(route, run.Host.FramesPerSecond);
        var session = new RunSession(run.Host.Runtime, bot, frames);
        long rested = -1;
        // Weighed from a second after the last step: the walk's own steps are not what is measured here.
        (long measured, long bytes, long worst) = Weigh(run, session, frames, f =>
        {
            if (rested < 0 && bot.IsFinished && PlayerMotor.IS_IDLE)
                rested = f;
            return rested >= 0 && f >= rested + run.Host.FramesPerSecond;
        });
        output.WriteLine($"Level benchmark: level {level}, the bot walks '{route}' and rests; {measured} frames weighed from a second after its last step.");
        output.WriteLine($"  allocated per frame:  {(double)bytes / Math.Max(measured, 1):0.###} bytes ({bytes} in all, at most {worst} in one frame)");
        output.WriteLine($"  outcome:              {session.Outcome()?.ToJson()}");
        return ExitCodes.Success;
    }

    /// <summary>Play is over once the piece is in the portal or dead: the screens that follow are not the level's cost.</summary>
    private static bool LevelOver => PlayerStates.HAS_FINISHED || !PlayerStates.IS_ALIVE;

    private static (long Measured, long Bytes, long Worst) Weigh(LevelRun run, RunSession session, long frames, Func<long, bool> weighed)
    {
        long measured = 0, bytes = 0, worst = 0;
        for (long f = 0; f < frames && !session.IsOver; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Step(session.NextInput(null));
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (LevelOver)
                break;
            if (!weighed(f))
                continue;
            measured++;
            bytes += spent;
            worst = Math.Max(worst, spent);
        }
        return (measured, bytes, worst);
    }

    private static int Run(int level, TextWriter output)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", "replays", $"level-{level:00}.replay.json");
        LevelReplay? replay = LevelReplay.Load(path, out string? error);
        string? mismatch = replay == null ? error : ReplayRunner.Mismatch(replay);
        if (replay == null || mismatch != null)
        {
            output.WriteLine($"Level {level} has no usable shipped replay: {mismatch}");
            return ExitCodes.Failure;
        }
        LevelRun? run = LevelRun.Start(replay.Level, replay.Seed, out error);
        if (run == null)
        {
            output.WriteLine(error);
            return ExitCodes.Failure;
        }
        var session = new RunSession(run.Host.Runtime, replay.Input, replay.Input.FrameCount);
        (long measured, long bytes, long worst) = Weigh(run, session, replay.Input.FrameCount, f => f >= WarmUpFrames);
        output.WriteLine($"Level benchmark: level {level}'s shipped replay, {measured} frames of play after {WarmUpFrames} frames of start.");
        output.WriteLine($"  allocated per frame:  {(double)bytes / Math.Max(measured, 1):0.###} bytes ({bytes} in all, at most {worst} in one frame)");
        output.WriteLine($"  outcome:              {session.Outcome()?.ToJson()}");
        if (!DisplayDetector.HasDisplay())
        {
            output.WriteLine("  draws per frame:      needs a display (try xvfb-run)");
            return ExitCodes.Success;
        }
        return Draws(replay, output);
    }

    private static int Draws(LevelReplay replay, TextWriter output)
    {
        var console = new ConsoleLogSink(Console.Error);
        Log.AddSink(console);
        RaylibLog.Install();
        SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        InitWindow(GameWindow.CanvasWidth, GameWindow.CanvasHeight, "Glimvale bench");
        try
        {
            using var canvas = new CanvasTarget(GameWindow.CanvasWidth, GameWindow.CanvasHeight);
            using SceneRenderer? renderer = SceneRenderer.Create(GameWindow.CanvasWidth, GameWindow.CanvasHeight);
            LevelRun? run = renderer == null ? null : LevelRun.Start(replay.Level, replay.Seed, out _);
            if (renderer == null || run == null)
            {
                output.WriteLine("  draws per frame:      the renderer could not start; see the lines above");
                return ExitCodes.Failure;
            }
            RaylibLog.Running();
            var session = new RunSession(run.Host.Runtime, replay.Input, replay.Input.FrameCount);
            long frames = 0, total = 0;
            int most = 0, mostParticles = 0;
            for (long f = 0; f < replay.Input.FrameCount && !session.IsOver; f++)
            {
                run.Host.Step(session.NextInput(null));
                if (LevelOver)
                    break;
                canvas.Begin();
                renderer.Draw(run.Host.Runtime);
                canvas.End();
                DrawStatistics draws = renderer.Statistics;
                frames++;
                total += draws.Total;
                if (draws.Total > most)
                    (most, mostParticles) = (draws.Total, draws.ParticleSystemDraws);
            }
            output.WriteLine($"  draws per frame:      {(double)total / Math.Max(frames, 1):0.0} on average, at most {most} (of which {mostParticles} particle systems at one draw each)");
            return ExitCodes.Success;
        }
        finally
        {
            CloseWindow();
            Log.RemoveSink(console);
        }
    }
}
