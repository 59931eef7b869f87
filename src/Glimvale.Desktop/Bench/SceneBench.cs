using System.Diagnostics;
using Glimvale.Content;
using Glimvale.Core;
using Glimvale.Desktop.Drawing;
using Glimvale.Desktop.Window;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;
using Glimvale.Persistence;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Bench;

/// <summary>
/// A scene's frame times beside bare frames (blocks of each in turn), how its main-thread time splits between the
/// engine and the drawing code, and the most draws one of its frames took.
/// </summary>
internal readonly record struct SceneFigures(FrameStatistics Scene, FrameStatistics Bare, double EngineMs, double DrawingMs, double WorldMs, double UiMs, int MostDraws);

/// <summary>One game scene run fresh on the headless clock and drawn into the window as the game draws it, for "bench render".</summary>
internal static class SceneBench
{
    public static SceneFigures Measure(SceneEntry entry, int frames, int warmUp, int block, SceneRenderer renderer, Letterbox letterbox, string dataFolder, Stopwatch clock)
    {
        GameProcess.ResetStaticState();
        SaveStorage.Folder = () => dataFolder;
        var host = new HeadlessHost();
        // As in the window: music is rendered ahead by a pool worker, not by the frame that plays it.
        host.Runtime.Audio.RendersInline = false;
        GameContent.Install(host.Runtime);
        host.Runtime.LoadSceneNow(entry.Name);
        int mostDraws = 0;
        double engine = 0, drawing = 0, world = 0, ui = 0;
        void Frame()
        {
            double start = clock.Elapsed.TotalMilliseconds;
            host.Step();
            double stepped = clock.Elapsed.TotalMilliseconds;
            BeginDrawing();
            LetterboxViewport.Draw(renderer, host.Runtime, letterbox);
            double drawn = clock.Elapsed.TotalMilliseconds;
            engine += stepped - start;
            drawing += drawn - stepped;
            world += renderer.Statistics.WorldTime.TotalMilliseconds;
            ui += renderer.Statistics.UiTime.TotalMilliseconds;
            FunctionKeyGuard.HoldF12();
            EndDrawing();
            mostDraws = Math.Max(mostDraws, renderer.Statistics.Total);
        }

        (FrameStatistics scene, FrameStatistics bare) = RenderBench.BesideBare(Frame, frames, warmUp, block, clock, () =>
        {
            mostDraws = 0;
            engine = drawing = world = ui = 0;
        });
        return new SceneFigures(scene, bare, engine / frames, drawing / frames, world / frames, ui / frames, mostDraws);
    }
}
