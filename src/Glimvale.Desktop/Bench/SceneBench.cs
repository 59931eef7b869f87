using System.Diagnostics;
using Glimvale.Content;
using Glimvale.Core;
using Glimvale.Desktop.Drawing;
using Glimvale.Desktop.Window;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;

namespace Glimvale.Desktop.Bench;

/// <summary>
/// A scene's frame times beside bare frames (blocks of each in turn), how its main-thread time splits between the
/// engine and the drawing code, and the most draws one of its frames took.
/// </summary>
internal readonly record struct SceneFigures(FrameStatistics Scene, FrameStatistics Bare, double EngineMs, double DrawingMs, double WorldMs, double UiMs, int MostDraws);

/// <summary>One game scene run fresh on the headless clock and drawn through the canvas, for "bench render".</summary>
internal static class SceneBench
{
    public static SceneFigures Measure(SceneEntry entry, int frames, int warmUp, int block, CanvasTarget canvas, SceneRenderer renderer, Letterbox letterbox, Stopwatch clock)
    {
        GameProcess.ResetStaticState();
        var host = new HeadlessHost();
        GameContent.Install(host.Runtime);
        host.Runtime.LoadSceneNow(entry.Name);
        int mostDraws = 0;
        double engine = 0, drawing = 0, world = 0, ui = 0;
        void Frame()
        {
            double start = clock.Elapsed.TotalMilliseconds;
            host.Step();
            double stepped = clock.Elapsed.TotalMilliseconds;
            canvas.Begin();
            renderer.Draw(host.Runtime);
            canvas.End();
            double drawn = clock.Elapsed.TotalMilliseconds;
            engine += stepped - start;
            drawing += drawn - stepped;
            world += renderer.Statistics.WorldTime.TotalMilliseconds;
            ui += renderer.Statistics.UiTime.TotalMilliseconds;
            RenderBench.Present(canvas, letterbox);
            mostDraws = Math.Max(mostDraws, renderer.Statistics.Total);
        }

        for (int i = 0; i < warmUp; i++)
        {
            RenderBench.BareFrame();
            Frame();
        }
        mostDraws = 0;
        engine = drawing = world = ui = 0;
        var bare = new double[frames];
        var scene = new double[frames];
        for (int done = 0; done < frames; done += block)
        {
            int n = Math.Min(block, frames - done);
            RenderBench.Time(RenderBench.BareFrame, clock, bare.AsSpan(done, n));
            RenderBench.Time(Frame, clock, scene.AsSpan(done, n));
        }
        return new SceneFigures(FrameStatistics.Of(scene), FrameStatistics.Of(bare), engine / frames, drawing / frames, world / frames, ui / frames, mostDraws);
    }
}
