using Glimvale.Desktop.CommandLine;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Replays;

namespace Glimvale.Desktop.Startup;

/// <summary>
/// The same frame loop as the window, on the headless host's virtual clock and as fast as the machine goes: for
/// servers, tests and bots. It stops after --frames, when the game asks to quit, when a level is passed (or, for a
/// replay or the move bot, lost or out of input), or on Ctrl+C.
/// </summary>
internal static class HeadlessRunner
{
    public static int Run(HeadlessHost host, PlayOptions options, RunSession session)
    {
        if (options.Screenshot != null)
            Log.Warning("--screenshot needs a window; a headless run draws nothing, so no picture is saved.");
        int frames = options.Frames ?? int.MaxValue;
        bool stop = false;
        ConsoleCancelEventHandler cancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += cancel;
        try
        {
            while (host.FramesRun < frames && !Volatile.Read(ref stop) && !host.Runtime.Application.IsQuitRequested && !session.IsOver)
                host.Step(session.NextInput(null));
        }
        finally
        {
            Console.CancelKeyPress -= cancel;
        }
        Log.Info($"Headless run ended after {host.FramesRun} frames, {host.Runtime.Clock.RealTime:0.00} s of virtual time.");
        return ExitCodes.Success;
    }
}
